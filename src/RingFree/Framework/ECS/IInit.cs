/*
 * A setup hook, which the service and manager bases call while constructing.
 */
namespace NyFramework.ECS;

public interface IInit
{
    void Init();
}
