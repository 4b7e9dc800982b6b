/*
 * One-call start-up contract that takes no arguments and returns no result.
 */
namespace NyFramework.MVC;

public interface ICmdManager
{
    void Init();
}
