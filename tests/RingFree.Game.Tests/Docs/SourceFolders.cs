using System.Text.RegularExpressions;

namespace RingFree.Game.Tests.Docs;

/// <summary>What the source tree holds: per folder under src/ with C# files, the namespaces they declare and the files that declare none.</summary>
internal static partial class SourceFolders
{
    public sealed record Folder(SortedSet<string> Namespaces, SortedSet<string> GlobalFiles);

    /// <summary>Keyed by the folder's path from the repository's root, with a trailing slash ("src/Engine/Core/").</summary>
    public static SortedDictionary<string, Folder> Read(string repoRoot)
    {
        var folders = new SortedDictionary<string, Folder>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(repoRoot, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(repoRoot, file).Replace('\\', '/');
            string[] segments = relative.Split('/');
            if (segments.Contains("bin") || segments.Contains("obj"))
            {
                continue;
            }

            string key = relative[..(relative.LastIndexOf('/') + 1)];
            if (!folders.TryGetValue(key, out Folder? folder))
            {
                folder = new Folder(new SortedSet<string>(StringComparer.Ordinal), new SortedSet<string>(StringComparer.Ordinal));
                folders[key] = folder;
            }

            Match declared = NamespaceLine().Match(File.ReadAllText(file));
            if (declared.Success)
            {
                folder.Namespaces.Add(declared.Groups[1].Value);
            }
            else
            {
                folder.GlobalFiles.Add(Path.GetFileName(file));
            }
        }

        return folders;
    }

    [GeneratedRegex(@"^\s*namespace\s+([A-Za-z_][\w.]*)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
