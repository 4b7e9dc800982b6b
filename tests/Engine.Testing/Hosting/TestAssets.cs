namespace RingFree.Engine.Testing;

/// <summary>A throw-away asset folder (scenes, resources, shipped data) that a test fills with the files it needs.</summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "ringfree-assets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Directory.CreateDirectory(Path.Combine(Root, "StreamingData"));
    }

    public string Root { get; }

    public string StreamingData => Path.Combine(Root, "StreamingData");

    public TestAssets Scene(int index, string json) => Write($"Scenes/{index}.json", json);

    public TestAssets Resource(string relativePath, string content) => Write($"Resources/{relativePath}", content);

    public TestAssets Write(string relativePath, string content)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
