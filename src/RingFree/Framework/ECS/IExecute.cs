/*
 * One unit of work, which ServiceManagerBase runs once per pass.
 */
namespace NyFramework.ECS;

public interface IExecute
{
    void Execute();
}
