namespace NyFramework.MVC;

/// <summary>Builds the commands: the constructor ends by running the most derived <see cref="Init"/>.</summary>
public abstract class CmdManagerBase : ICmdManager
{
    protected CmdManagerBase()
    {
#pragma warning disable CA2214 // Init is meant to run as the last step of construction.
        Init();
#pragma warning restore CA2214
    }

    public abstract void Init();
}
