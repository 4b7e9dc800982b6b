using NyFramework.ECS;

namespace NyFramework.MVC;

/// <summary>Command handlers keyed by command id; bound once per process.</summary>
public class CommandDispatcher : DispatcherBase<CommandDispatcher, object?, int>
{
}
