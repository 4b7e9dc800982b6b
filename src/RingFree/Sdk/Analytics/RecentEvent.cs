namespace VuRAR.Analytics;

/// <summary>One event as it was raised: its name, the real time it was raised at and what became of it.</summary>
/// <param name="Sequence">Counts every event raised in the run, from 1.</param>
public readonly record struct RecentEvent(string? Name, float RealTime, EventOutcome Outcome, long Sequence);
