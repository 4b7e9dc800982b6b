namespace NyFramework.ECS;

/// <summary>Systems' handlers keyed by their labels; cleared whenever a game root wakes.</summary>
public class GameDispatcher : DispatcherBase<GameDispatcher, object?, int>
{
}
