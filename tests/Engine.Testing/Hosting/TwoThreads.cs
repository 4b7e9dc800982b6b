namespace RingFree.Engine.Testing;

/// <summary>One body run on two threads at once (two hosts side by side), meeting at a shared barrier.</summary>
public static class TwoThreads
{
    /// <summary>How long a side waits at the barrier before giving up on the other.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs <paramref name="body"/> with 0 and with 1 on threads of their own and waits for both: what each
    /// returned, and what each threw (a side that throws leaves the barrier, so the other is not stranded).
    /// </summary>
    public static (T?[] Results, Exception?[] Failures) Run<T>(Func<int, Barrier, T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        using var barrier = new Barrier(2);
        var results = new T?[2];
        var failures = new Exception?[2];
        Thread[] runs = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                results[i] = body(i, barrier);
            }
            catch (Exception e)
            {
                failures[i] = e;
                barrier.RemoveParticipant();
            }
        }))];

        Array.ForEach(runs, t => t.Start());
        Array.ForEach(runs, t => t.Join());
        return (results, failures);
    }
}
