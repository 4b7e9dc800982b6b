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

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int Trim(nuint pad);
}
