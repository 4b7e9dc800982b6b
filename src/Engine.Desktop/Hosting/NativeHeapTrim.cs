using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// Hands memory the native side has freed back to the system after the game changes scene or window size. What
/// raylib, the GL driver and the runtime free (decoded pictures, meshes of the last level, the old framebuffers) stays
/// with the C library's allocator otherwise, and the process only ever grows. The drawing caches let go of the old
/// scene's GPU copies a few seconds after it is gone, so the trim runs again then. Costs nothing on other frames.
/// </summary>
internal sealed class NativeHeapTrim
{
    // After the frame of the change, and after the drawing caches' idle time and sweep have released what it left.
    private static readonly int[] After = [1, 420, 1900];

    private readonly bool _available = OperatingSystem.IsLinux();
    private long _frame;
    private long _changedAt = long.MinValue / 2;
    private int _sceneLoads = -1;
    private int _width;
    private int _height;

    /// <summary>
    /// Keeps large native blocks (a decoded picture, a framebuffer, a texture's pixels) in memory of their own that
    /// goes back to the system when freed. The C library otherwise raises that threshold after the first such block
    /// is freed and takes the next ones from its heap, where what they leave between other blocks is never returned.
    /// The host sets it once the first frame is shown: while the window opens the GL driver's compiler makes and frees
    /// many such blocks, and giving each one fresh pages of its own cost the start some 3,000 page faults and 380 more
    /// maps and unmaps, some 13 ms of processor time on a software GL.
    /// The heap's own return threshold, which the C library may have raised meanwhile, goes back to its default too.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetOption(MmapThreshold, LargeBlock);
            SetOption(TrimThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it: its own policy stands.
        }
    }

    /// <summary>True when this frame trimmed. Called once a frame with what the scene count and window size are now.</summary>
    public bool Update(int sceneLoads, int width, int height)
    {
        _frame++;
        if (sceneLoads != _sceneLoads || width != _width || height != _height)
        {
            _sceneLoads = sceneLoads;
            _width = width;
            _height = height;
            _changedAt = _frame;
        }

        long since = _frame - _changedAt;
        if (!_available || Array.IndexOf(After, (int)Math.Min(since, int.MaxValue)) < 0)
        {
            return false;
        }

        try
        {
            Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): nothing to hand back this way.
            return false;
        }

        return true;
    }

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int LargeBlock = 128 * 1024; // both thresholds' defaults

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int Trim(nuint pad);
}
