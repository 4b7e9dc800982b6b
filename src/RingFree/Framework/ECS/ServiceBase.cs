namespace NyFramework.ECS;

/// <summary>
/// One service of a pass. The constructor ends by running the most derived <see cref="Init"/> (see
/// <see cref="ServiceManagerBase"/> for what <c>Init</c> may rely on).
/// </summary>
public abstract class ServiceBase : IExecute, IInit
{
    protected ServiceBase()
    {
#pragma warning disable CA2214 // Init is meant to run as the last step of construction.
        Init();
#pragma warning restore CA2214
    }

    public abstract void Execute();

    public abstract void Init();
}
