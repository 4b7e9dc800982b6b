using System.Runtime.CompilerServices;
using System.Threading;

namespace RingFree.Tests.Shared;

/// <summary>
/// Many test classes run at once and some of them block a pool thread while they step a host; on a loaded
/// machine the pool then adds threads one at a time, and loopback web completions queued behind them miss the
/// tests' wall-clock limits. Starting with enough threads keeps those waits about the code, not the pool.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        int wanted = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(io, wanted));
    }
}
