using System.Diagnostics;

namespace RingFree.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Seconds every warm-up runs at least; <c>RINGFREE_BENCH_WARMUP_SECONDS</c> changes it.</summary>
    public static double WarmupSeconds { get; } = ReadSeconds("RINGFREE_BENCH_WARMUP_SECONDS", 2.0);

    /// <summary>No warm-up runs longer than this, even while the runtime is still compiling.</summary>
    public const double WarmupCapSeconds = 15.0;

    // The runtime re-compiles hot methods in the background a little after they got hot; a warm-up ends once
    // no method was compiled for this long.
    private const double QuietSeconds = 0.5;

    /// <summary>How the warm-up works, for the bench's help.</summary>
    public static string WarmupText =>
        $"Every in-process measurement first runs its action for at least {WarmupSeconds:0.#} s "
        + $"(RINGFREE_BENCH_WARMUP_SECONDS) and then until the runtime compiled no method for {QuietSeconds:0.#} s "
        + $"(the tier-up to optimised code is done), {WarmupCapSeconds:0} s at most.";

    /// <summary>
    /// Runs <paramref name="action"/> for at least <see cref="WarmupSeconds"/> and until the JIT has been quiet
    /// for a while, so that what is timed afterwards is the optimised code. Returns the calls made.
    /// </summary>
    public static long WarmUp(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        long calls = 0;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        long lastChange = start;
        while (true)
        {
            action();
            calls++;
            long now = Stopwatch.GetTimestamp();
            long count = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                lastChange = now;
            }

            double elapsed = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
            if ((elapsed >= WarmupSeconds && Stopwatch.GetElapsedTime(lastChange, now).TotalSeconds >= QuietSeconds) || elapsed >= WarmupCapSeconds)
            {
                return calls;
            }
        }
    }

    /// <summary>Median of <paramref name="samples"/> timings of <paramref name="action"/>, in microseconds, after a warm-up.</summary>
    public static double MedianMicroseconds(Action action, int samples, bool warm = true)
    {
        if (warm)
        {
            WarmUp(action);
        }

        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        }

        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>
    /// Managed bytes allocated per call on this thread, averaged over <paramref name="calls"/> calls; a short
    /// warm-up by count first (what is counted is allocation, which optimisation does not add).
    /// </summary>
    public static long AllocatedBytesPerCall(Action action, int calls, int warmup = 200)
    {
        for (int i = 0; i < warmup; i++)
        {
            action();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
        {
            action();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    private static double ReadSeconds(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0
            ? s
            : fallback;
}
