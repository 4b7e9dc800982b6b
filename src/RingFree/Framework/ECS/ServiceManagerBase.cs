namespace NyFramework.ECS;

/// <summary>
/// Runs its services, then its executes, once per pass. The constructor ends by running the most derived
/// <see cref="Init"/>, so no manager exists whose <c>Init</c> has not run; state that <c>Init</c> reads
/// must come from field initialisers or primary-constructor parameters, which C# sets before the base
/// constructor runs (a derived constructor body runs after <c>Init</c>).
/// </summary>
public abstract class ServiceManagerBase : IExecute, IInit
{
    private readonly List<ServiceBase> services;
    private readonly List<IExecute> executes;
    private int passDepth;

    protected ServiceManagerBase()
    {
        services = [];
        executes = [];
#pragma warning disable CA2214 // Init is meant to run as the last step of construction.
        Init();
#pragma warning restore CA2214
    }

    public IReadOnlyList<ServiceBase> Services => services;

    public IReadOnlyList<IExecute> Executes => executes;

    public void AddService(ServiceBase service)
    {
        ArgumentNullException.ThrowIfNull(service);
        RefuseDuringPass(nameof(AddService));
        services.Add(service);
    }

    public void AddExecute(IExecute execute)
    {
        ArgumentNullException.ThrowIfNull(execute);
        RefuseDuringPass(nameof(AddExecute));
        executes.Add(execute);
    }

    /// <summary>One pass; a failure in any entry ends it and reaches the caller.</summary>
    public void Execute()
    {
        passDepth++;
        try
        {
            for (int i = 0; i < services.Count; i++)
            {
                services[i].Execute();
            }

            for (int i = 0; i < executes.Count; i++)
            {
                executes[i].Execute();
            }
        }
        finally
        {
            passDepth--;
        }
    }

    public abstract void Init();

    private void RefuseDuringPass(string operation)
    {
        if (passDepth > 0)
        {
            throw new InvalidOperationException($"{GetType().Name}.{operation} was called during an Execute pass; the lists cannot change while a pass runs.");
        }
    }
}
