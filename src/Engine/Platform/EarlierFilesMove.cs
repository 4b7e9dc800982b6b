namespace RingFree.Engine.Platform;

/// <summary>
/// Moves what an earlier version kept in the data folder (log, analytics events, downloads) to the state and
/// cache folders, once: a moved file is gone from the old place, so the next start finds nothing to do. A file
/// whose new place is already taken stays where it is, so nothing is lost; links and other non-regular files
/// are left alone.
/// </summary>
public static class EarlierFilesMove
{
    public static readonly string[] StateFiles = ["ringfree.log", "ringfree.log.1", "analytics-events.jsonl", "analytics-events.jsonl.1"];

    public static readonly string[] CacheFiles = ["RemoteSelfAdsXMLData"];

    public static readonly string[] CacheFolders = ["SelfAdPictures"];

    /// <summary>Moves what there is; the lines to log, one per thing moved or kept back.</summary>
    public static IReadOnlyList<string> Run(UserFolders folders)
    {
        var said = new List<string>();
        if (!folders.Separate || !Directory.Exists(folders.Data))
        {
            return said;
        }

        foreach (string name in StateFiles)
        {
            MoveFile(folders.Data, folders.State, name, said);
        }

        foreach (string name in CacheFiles)
        {
            MoveFile(folders.Data, folders.Cache, name, said);
        }

        foreach (string name in CacheFolders)
        {
            MoveFolder(Path.Combine(folders.Data, name), Path.Combine(folders.Cache, name), said);
        }

        return said;
    }

    private static void MoveFile(string fromFolder, string toFolder, string name, List<string> said)
    {
        if (fromFolder == toFolder)
        {
            return;
        }

        string from = Path.Combine(fromFolder, name);
        string to = Path.Combine(toFolder, name);
        if (!IsRegularFile(from))
        {
            return;
        }

        if (File.Exists(to) || Directory.Exists(to))
        {
            said.Add($"Kept {from} where it is: {to} exists already.");
            return;
        }

        try
        {
            Directory.CreateDirectory(toFolder);
            File.Move(from, to);
            said.Add($"Moved {from} to {to}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.Add($"Could not move {from} to {to} ({e.Message}); it stays where it is.");
        }
    }

    private static void MoveFolder(string from, string to, List<string> said)
    {
        var info = new DirectoryInfo(from);
        if (from == to || !info.Exists || info.LinkTarget != null)
        {
            return;
        }

        foreach (FileInfo file in info.EnumerateFiles())
        {
            MoveFile(from, to, file.Name, said);
        }

        try
        {
            // Only an emptied folder goes; anything kept back keeps it.
            if (!info.EnumerateFileSystemInfos().Any())
            {
                info.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.Add($"Could not remove the emptied folder {from} ({e.Message}).");
        }
    }

    private static bool IsRegularFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null && (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) == 0;
    }
}
