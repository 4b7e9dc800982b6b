/*
 * Makes, describes and removes things that occupy a file's path without being a regular file. A
 * test calls Make, notes what Describe says, runs the code under test, and compares Describe
 * again.
 */
using System.Runtime.InteropServices;

namespace RingFree.Game.Tests.Robustness;

/// <summary>Puts something that is not a regular file where a file is read: a folder, a pipe, a device, a dangling link.</summary>
public static class NotAFile
{
    public static readonly string[] Kinds = ["folder", "pipe", "device", "dangling link", "link to a folder"];

    public static void Make(string kind, string path)
    {
        // Creating a link or pipe fails on an occupied path. The link target is asked for too, so
        // a link counts whatever it points to.
        if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            Clear(path);
        }

        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // 0x180 is octal 600, read and write for the owner only; C# has no octal literals.
                // mkfifo returns 0 on success.
                if (MakeFifo(path, 0x180) != 0)
                {
                    throw new IOException("mkfifo failed for " + path);
                }

                break;
            case "device":
                // Reading /dev/zero never reaches an end, so a reader that waits for one would
                // hang.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            default:
                File.CreateSymbolicLink(path, Path.GetTempPath());
                break;
        }
    }

    /// <summary>What sits at the path, so a test can show it was left alone.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        // Links come first because Directory.Exists follows them and would report a linked folder
        // as a plain one.
        if (info.LinkTarget != null)
        {
            return "link to " + info.LinkTarget;
        }

        return Directory.Exists(path) ? "folder" : info.Exists ? $"file {info.Attributes}" : "nothing";
    }

    public static void Clear(string path)
    {
        var info = new FileInfo(path);
        // A link to a folder goes to File.Delete, which removes the link alone; the recursive
        // delete is kept for real folders, so the temp folder's contents are not touched.
        if (info.LinkTarget == null && Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.Delete(path);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
