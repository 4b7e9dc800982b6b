using RingFree.Engine;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Tools;

/// <summary>Reads and writes whole files; failures are logged and reported, never thrown.</summary>
public sealed class FileMgr
{
    private const string TemporarySuffix = ".tmp";

    public bool Exists(string path)
    {
        try
        {
            return File.Exists(path);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>. The folder must exist.
    /// The bytes go to a temporary file that then takes the file's place, so a failed write never leaves
    /// a half-written file or costs the old one.
    /// </summary>
    public void SaveFile(byte[] bytes, string path)
    {
        Log?.Info("FileMgr: SaveFile Path:" + path);
        string? temporary = null;
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            ArgumentException.ThrowIfNullOrEmpty(path);
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
            if (!Directory.Exists(folder))
            {
                throw new DirectoryNotFoundException($"Could not find the folder '{folder}' of '{path}'.");
            }

            temporary = path + TemporarySuffix;
            using (var file = RingFree.Engine.Storage.RegularFile.Open(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            temporary = null;
        }
        catch (Exception e)
        {
            Log?.Error("FileMgr: SaveFile Error:" + e.Message);
            Events.Event([nameof(EventType.FireMgr), nameof(FireMgrEnum.SaveFile), nameof(Result.Failed), e.GetType().Name], [2]);
            TryDelete(temporary);
        }
    }

    /// <summary>The whole file, or null (logged and reported) when it cannot be read.</summary>
    public byte[]? ReadFile(string filePath)
    {
        Log?.Info("FileMgr: ReadFile Path:" + filePath);
        try
        {
            return RingFree.Engine.Storage.RegularFile.ReadAllBytes(filePath);
        }
        catch (Exception e)
        {
            Log?.Error("FileMgr: ReadFile Error:" + e.Message);
            Events.Event([nameof(EventType.FireMgr), nameof(FireMgrEnum.ReadFile), nameof(Result.Failed), e.GetType().Name], [2]);
            return null;
        }
    }

    private static RingFree.Engine.Logging.Log? Log => EngineRuntime.CurrentIfMainThread?.Log;

    private static void TryDelete(string? path)
    {
        if (path == null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save replaces it.
        }
    }
}
