/*
 * One-call contract; it returns nothing, so only an exception shows failure.
 */
namespace NyFramework.MVC;

public interface ICmd
{
    void AddCmd();
}
