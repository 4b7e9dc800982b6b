using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RingFree.Engine.Storage;

/// <summary>
/// Reads whole files that must be regular files of a bounded size. A name may point at a device, a pipe
/// or a folder (/dev/zero would fill the memory, a pipe would wait for a writer for ever), so on Linux
/// the file is opened without waiting and its kind checked before a byte is read.
/// </summary>
public static class RegularFile
{
    /// <summary>More than any file the game reads: settings, catalogues, scenes, pictures, sounds.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private const int OpenReadOnlyNoWait = 0x800 | 0x100 | 0x80000; // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
    private const int OpenPathOnly = 0x200000 | 0x80000; // O_PATH | O_CLOEXEC
    private const int FileKindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int FolderKind = 0x4000;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;

    /// <summary>
    /// The file's bytes. Throws <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>
    /// when it is missing, <see cref="UnauthorizedAccessException"/> when it may not be read or is a folder, and
    /// <see cref="IOException"/> naming the fault when it is not a regular file or holds more than
    /// <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using FileStream stream = OpenRegular(path);
        return ReadCapped(stream, path, maxBytes);
    }

    /// <summary>
    /// Opens a file to write (or lock) that must be a regular file when it exists: a pipe in its place would
    /// hang the open or every write, a device would swallow or refuse them. The kind is checked without
    /// opening the file for reading or writing, then it is opened as <see cref="FileStream"/> would, with its
    /// sharing and locking. Throws <see cref="IOException"/> naming the fault for anything but a regular file.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        RequireRegularOrAbsent(path);
        return new FileStream(path, mode, access, share);
    }

    /// <summary>Throws as <see cref="Open"/> does when <paramref name="path"/> names something other than a regular file.</summary>
    public static void RequireRegularOrAbsent(string path)
    {
        if (!OperatingSystem.IsLinux() || ModeOffset < 0)
        {
            if (Directory.Exists(path))
            {
                throw Folder(path);
            }

            return;
        }

        // O_PATH opens without read or write permission and never waits, even on a pipe.
        int fd = Open(path, OpenPathOnly, 0);
        if (fd < 0)
        {
            // Missing, or not reachable: the real open reports that in its own words.
            return;
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        RequireRegular(fd, path);
    }

    /// <summary>The file as text (UTF-8 unless a byte order mark says otherwise), with the faults of <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Reads <paramref name="stream"/> to its end; an <see cref="IOException"/> once it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadCapped(Stream stream, string name, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        long known = stream.CanSeek ? stream.Length - stream.Position : -1;
        if (known > maxBytes)
        {
            throw TooLarge(name, maxBytes);
        }

        using var copy = new MemoryStream((int)Math.Clamp(known, 0, Array.MaxLength));
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + read > maxBytes)
            {
                throw TooLarge(name, maxBytes);
            }

            copy.Write(chunk, 0, read);
        }

        return copy.Length == copy.Capacity ? copy.GetBuffer() : copy.ToArray();
    }

    private static IOException TooLarge(string name, long maxBytes) =>
        new($"{name} holds more than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes, more than this file may hold.");

    private static int ModeOffset => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => -1,
    };

    private static FileStream OpenRegular(string path)
    {
        if (!OperatingSystem.IsLinux() || ModeOffset < 0)
        {
            if (Directory.Exists(path))
            {
                throw Folder(path);
            }

            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }

        int fd = Open(path, OpenReadOnlyNoWait, 0);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                NoEntry when !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
                NoEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
                NotAFolder => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
                PermissionDenied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied ({reason})."),
                _ => new IOException($"{path} cannot be opened: {reason}"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            RequireRegular(fd, path);
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void RequireRegular(int fd, string path)
    {
        byte[] status = new byte[256];
        if (FileStatus(fd, status) != 0)
        {
            throw new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        int kind = BitConverter.ToInt32(status, ModeOffset) & FileKindMask;
        if (kind == FolderKind)
        {
            throw Folder(path);
        }

        if (kind != RegularKind)
        {
            throw NotRegular(path, kind switch
            {
                0x1000 => "a pipe",
                0x2000 or 0x6000 => "a device",
                0xC000 => "a socket",
                _ => "not a plain file",
            });
        }
    }

    private static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file.");

    // The kind the runtime itself gives for opening a folder as a file.
    private static UnauthorizedAccessException Folder(string path) => new($"{path} is a folder, not a regular file.");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FileStatus(int fd, byte[] status);
}
