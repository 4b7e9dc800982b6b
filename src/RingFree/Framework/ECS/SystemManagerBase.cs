namespace NyFramework.ECS;

/// <summary>
/// Binds systems to the game dispatcher. The constructor ends by running the most derived
/// <see cref="Init"/>, where the subclass adds its systems.
/// </summary>
public abstract class SystemManagerBase : IInit
{
    protected SystemManagerBase()
    {
#pragma warning disable CA2214 // Init is meant to run as the last step of construction.
        Init();
#pragma warning restore CA2214
    }

    public abstract void Init();

    /// <summary>Registers the system; the dispatcher's handler is what keeps it alive.</summary>
    public void AddSystem<T>(SystemBase<T> systemBase)
    {
        ArgumentNullException.ThrowIfNull(systemBase);
        systemBase.Init();
    }
}
