using System.Diagnostics;

namespace RingFree.Engine.Timing;

/// <summary>Real time from the high-resolution system timer.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
}
