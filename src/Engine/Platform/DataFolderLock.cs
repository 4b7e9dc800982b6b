namespace RingFree.Engine.Platform;

/// <summary>
/// One game per user data folder: an exclusive lock on "ringfree.lock" in it, held until disposed. The
/// system drops the lock with the process, however it ends, so a killed game leaves nothing stale.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringfree.lock";

    // EWOULDBLOCK on Linux, ERROR_SHARING_VIOLATION on Windows.
    private const int LockHeldUnix = 11;
    private const int LockHeldWindows = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock. Null with <paramref name="heldByAnother"/> true when another process holds it; null
    /// with <paramref name="problem"/> set when the folder cannot hold a lock file (then nothing can be saved
    /// there either). Makes no file but the lock file.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldByAnother, out string? problem)
    {
        heldByAnother = false;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return new DataFolderLock(Open(path));
        }
        catch (IOException e) when (e.HResult is LockHeldUnix or LockHeldWindows)
        {
            heldByAnother = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The one line a second start shows.</summary>
    public static string HeldMessage(string folder) =>
        $"RingFree is already running with the data folder {folder}; close it first, or give this one another folder with --data-dir DIR.";

    public void Dispose() => _file.Dispose();

    private static FileStream Open(string path)
    {
        try
        {
            return Storage.RegularFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder may still hold the file from an earlier run; reading is enough to lock.
            return Storage.RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }
}
