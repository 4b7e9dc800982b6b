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

    private static FileStream OpenRegular(string path)
    {
        int modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || modeOffset < 0)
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
            byte[] status = new byte[256];
            if (FileStatus(fd, status) != 0)
            {
                throw new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }

            int kind = BitConverter.ToInt32(status, modeOffset) & FileKindMask;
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

            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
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
