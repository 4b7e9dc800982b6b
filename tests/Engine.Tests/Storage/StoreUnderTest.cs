using RingFree.Engine.Logging;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Tests.Storage;

/// <summary>
/// A store opened straight on a folder with its own log, for what happens while it loads (a host adds
/// its memory sink only after the runtime, and so the store, exists).
/// </summary>
public static class StoreUnderTest
{
    public static Preferences Open(string folder, out MemoryLogSink log, TimeProvider? time = null)
    {
        log = new MemoryLogSink();
        var l = new Log();
        l.AddSink(log);
        return new Preferences(Path.Combine(folder, Preferences.FileName), l, time);
    }
}
