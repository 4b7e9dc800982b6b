using System.Diagnostics;

namespace RingFree.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Median of <paramref name="samples"/> timings of <paramref name="action"/>, in microseconds, after a warm-up.</summary>
    public static double MedianMicroseconds(Action action, int samples, int warmup = 200)
    {
        for (int i = 0; i < warmup; i++)
        {
            action();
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

    /// <summary>Managed bytes allocated per call on this thread, averaged over <paramref name="calls"/> calls after a warm-up.</summary>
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
}
