namespace RingFree.Tests.Fixtures;

/// <summary>
/// Tests that touch the process-wide dispatchers, MVC root or scene singletons run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedState
{
    public const string Name = "Process-wide framework state";
}
