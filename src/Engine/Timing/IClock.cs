namespace RingFree.Engine.Timing;

/// <summary>Monotonic source of real time. The desktop uses the system clock; tests use <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}
