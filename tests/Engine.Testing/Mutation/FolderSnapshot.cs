using System.Security.Cryptography;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>Every file under a folder with a hash of its bytes, to show what a run added, changed or lost.</summary>
public sealed class FolderSnapshot
{
    private FolderSnapshot(string root, Dictionary<string, string> files)
    {
        Root = root;
        Files = files;
    }

    public string Root { get; }

    /// <summary>Relative path → SHA-256 of the bytes.</summary>
    public IReadOnlyDictionary<string, string> Files { get; }

    public static FolderSnapshot Take(string root)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(root))
        {
            foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                files[Path.GetRelativePath(root, file)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
            }
        }

        return new FolderSnapshot(root, files);
    }

    /// <summary>Files of this snapshot that are gone or whose bytes differ in <paramref name="later"/>.</summary>
    public List<string> LostOrChanged(FolderSnapshot later) =>
        [.. Files.Where(f => !later.Files.TryGetValue(f.Key, out string? hash) || hash != f.Value).Select(f => f.Key)];

    /// <summary>Files of <paramref name="later"/> that this snapshot did not have.</summary>
    public List<string> Added(FolderSnapshot later) => [.. later.Files.Keys.Where(k => !Files.ContainsKey(k))];
}
