namespace RingFree.Tests.Fixtures;

/// <summary>
/// Tests that touch state still kept in statics rather than in the runtime's process state (the game's
/// sound front) run one at a time, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedState
{
    public const string Name = "Process-wide static state";
}
