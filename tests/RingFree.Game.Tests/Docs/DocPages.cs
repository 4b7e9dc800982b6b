using System.IO.Enumeration;
using System.Text.RegularExpressions;

namespace RingFree.Game.Tests.Docs;

/// <summary>
/// Reads the repository's pages for what they claim about the tree: the paths they name in backticks, and the
/// folder and namespace rows of the layout page.
/// </summary>
internal static partial class DocPages
{
    /// <summary>The top-level folders whose names start a path a page can name; other backticked words are code or resource names.</summary>
    public static readonly string[] RepoRoots = ["src", "tests", "tools", "bench", "assets", "docs", "scripts"];

    public static string RepoRoot() => Path.GetDirectoryName(RepoAssets.Root())!;

    public static string Read(string page) => File.ReadAllText(Path.Combine(RepoRoot(), page));

    /// <summary>Every backticked word of <paramref name="text"/> that is a path from the repository's root.</summary>
    public static List<string> RepoPaths(string text)
    {
        var paths = new List<string>();
        foreach (Match m in Backticked().Matches(text))
        {
            string word = m.Groups[1].Value;
            int slash = word.IndexOf('/');
            if (slash > 0 && !word.Contains(' ') && RepoRoots.Contains(word[..slash]))
            {
                paths.Add(word);
            }
        }

        return paths;
    }

    /// <summary>
    /// Whether a named path is there. A segment may hold a placeholder (<c>&lt;Area&gt;</c>, <c>&lt;n&gt;.json</c>), which
    /// stands for any name, and an optional tail in brackets (<c>[&lt;Area&gt;/]</c>), which is checked without.
    /// </summary>
    public static bool Resolves(string root, string path)
    {
        string plain = Optional().Replace(path, string.Empty);
        bool folder = plain.EndsWith('/');
        string[] segments = plain.TrimEnd('/').Split('/');
        var candidates = new List<string> { root };
        for (int i = 0; i < segments.Length; i++)
        {
            bool last = i == segments.Length - 1;
            string pattern = Placeholder().Replace(segments[i], "*");
            var next = new List<string>();
            foreach (string dir in candidates)
            {
                if (!Directory.Exists(dir))
                {
                    continue;
                }

                IEnumerable<string> entries = last && !folder ? Directory.EnumerateFileSystemEntries(dir) : Directory.EnumerateDirectories(dir);
                next.AddRange(entries.Where(e => FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(e), ignoreCase: false)));
            }

            candidates = next;
        }

        return candidates.Count > 0;
    }

    /// <summary>The rows of a table whose first cell is one backticked folder under src/: the folder and the backticked words of the second cell.</summary>
    public static List<(string Folder, List<string> Named)> SourceRows(string text)
    {
        var rows = new List<(string, List<string>)>();
        foreach (string line in text.Split('\n'))
        {
            string[] cells = line.Split('|');
            if (cells.Length < 4 || SourceFolderCell().Match(cells[1].Trim()) is not { Success: true } folder)
            {
                continue;
            }

            rows.Add((folder.Groups[1].Value, [.. Backticked().Matches(cells[2]).Select(m => m.Groups[1].Value)]));
        }

        return rows;
    }

    [GeneratedRegex("`([^`\n]+)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex Optional();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Placeholder();

    [GeneratedRegex("^`(src/[^`]*/)`$")]
    private static partial Regex SourceFolderCell();
}
