namespace RingFree.Engine.Tests.Storage;

/// <summary>A user data folder that outlives the hosts using it, so a second run can read what the first wrote.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ringfree-prefs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, RingFree.Engine.Storage.Preferences.FileName);

    public string[] CorruptCopies() => Directory.GetFiles(Path, RingFree.Engine.Storage.Preferences.FileName + RingFree.Engine.Storage.Preferences.CorruptSuffix + "*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
