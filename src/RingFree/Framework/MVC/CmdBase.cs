namespace NyFramework.MVC;

/// <summary>
/// A command: its constructor ends by running the most derived <see cref="AddCmd()"/>, which binds its
/// handlers on <see cref="CommandDispatcher"/>, so every constructed command is bound. The handlers keep
/// the command alive for the process.
/// </summary>
public abstract class CmdBase : ICmd
{
    protected CmdBase()
    {
#pragma warning disable CA2214 // Binding is meant to run as the last step of construction.
        AddCmd();
#pragma warning restore CA2214
    }

    public abstract void AddCmd();

    protected static void AddCmd(int key, CommandDispatcher.OnActionHandler action) =>
        CommandDispatcher.Instance.AddEventListener(key, action);
}
