/*
 * Compares the layout page and the tour with the real repository tree, and pins down the DocPages
 * parsing those comparisons rely on. The page tests read a document, extract its backticked paths
 * or table rows, and look each up on disk or in the folders SourceFolders reads. The remaining
 * tests feed fixed text and paths to the same helpers, so a parsing mistake can be told apart from
 * an outdated page.
 */
namespace RingFree.Game.Tests.Docs;

/// <summary>
/// The layout page and the tour are a newcomer's map; a map that names a file that has moved, or misses a folder,
/// sends them the wrong way. These checks fail with the list of what to mend.
/// </summary>
public class LayoutAndTourTests
{
    [Theory]
    [InlineData("docs/layout.md")]
    [InlineData("docs/tour.md")]
    public void Every_backticked_repository_path_on_the_page_exists(string page)
    {
        string root = DocPages.RepoRoot();
        List<string> named = DocPages.RepoPaths(DocPages.Read(page));
        // Without this, a page from which no path could be read would pass with nothing checked.
        Assert.NotEmpty(named);
        string[] missing = [.. named.Distinct().Where(p => !DocPages.Resolves(root, p))];
        Assert.True(missing.Length == 0, $"{page} names paths that do not exist: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Compares both ways: each code folder needs a row, and each row needs a code folder with the
    /// same names. Problems are collected rather than asserted one by one, so a single run lists
    /// them all.
    /// </summary>
    [Fact]
    public void The_layout_has_one_row_per_source_folder_naming_exactly_its_namespaces_and_global_files()
    {
        SortedDictionary<string, SourceFolders.Folder> folders = SourceFolders.Read(DocPages.RepoRoot());
        List<(string Folder, List<string> Named)> rows = DocPages.SourceRows(DocPages.Read("docs/layout.md"));
        var problems = new List<string>();
        foreach (IGrouping<string, (string Folder, List<string> Named)> twice in rows.GroupBy(r => r.Folder).Where(g => g.Count() > 1))
        {
            problems.Add($"{twice.Key} has {twice.Count()} rows");
        }

        foreach ((string folder, SourceFolders.Folder code) in folders)
        {
            if (!rows.Any(r => r.Folder == folder))
            {
                problems.Add($"no row for `{folder}` (namespaces {Words(code.Namespaces)}; global files {Words(code.GlobalFiles)})");
            }
        }

        foreach ((string folder, List<string> named) in rows)
        {
            if (!folders.TryGetValue(folder, out SourceFolders.Folder? code))
            {
                problems.Add($"a row for `{folder}`, which holds no code");
                // There are no namespaces or files to compare with, so the row's names are not
                // checked further.
                continue;
            }

            // A row mixes both kinds of name in one cell, and the .cs ending alone tells a global
            // file from a namespace.
            var namespaces = new SortedSet<string>(named.Where(w => !w.EndsWith(".cs", StringComparison.Ordinal)), StringComparer.Ordinal);
            var files = new SortedSet<string>(named.Where(w => w.EndsWith(".cs", StringComparison.Ordinal)), StringComparer.Ordinal);
            if (!namespaces.SetEquals(code.Namespaces))
            {
                problems.Add($"`{folder}` names {Words(namespaces)}; its files declare {Words(code.Namespaces)}");
            }

            if (!files.SetEquals(code.GlobalFiles))
            {
                problems.Add($"`{folder}` names global files {Words(files)}; the files without a namespace are {Words(code.GlobalFiles)}");
            }
        }

        Assert.True(problems.Count == 0, "docs/layout.md's source table is out of date:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// A closing slash demands a folder, a part in angle brackets matches any name, and a part in
    /// square brackets is dropped first: tools/AssetGen/[Audio/] is looked up as tools/AssetGen/.
    /// The cases run against the real tree, so moving one of these folders means changing them.
    /// </summary>
    [Theory]
    [InlineData("src/Engine/", true)]
    [InlineData("src/Engine/Core/EngineRuntime.cs", true)]
    [InlineData("src/Engine/Core/EngineRuntime.cs/", false)] // a file is not a folder
    [InlineData("src/Nowhere/", false)]
    [InlineData("src/Engine/Core/Nothing.cs", false)]
    [InlineData("assets/Resources/RingLevel/<n>.json", true)]
    [InlineData("assets/Resources/RingLevel/<n>.png", false)]
    [InlineData("tests/Engine.Tests/<Area>/", true)]
    [InlineData("tests/<Project>.Tests/", true)]
    [InlineData("tests/<Project>.Nothing/", false)]
    [InlineData("tools/AssetGen/[Audio/]", true)]
    [InlineData("tools/Nothing/[Audio/]", false)]
    public void A_named_path_resolves_only_when_the_tree_has_it(string path, bool resolves)
    {
        Assert.Equal(resolves, DocPages.Resolves(DocPages.RepoRoot(), path));
    }

    [Fact]
    public void Only_backticked_words_under_a_repository_folder_count_as_paths()
    {
        // The rejected words each break one rule: a first segment that is not a repository folder,
        // a space, no slash, or no backticks. "srcs" shows that the first segment must match
        // whole.
        const string text = "see `src/Engine/` and `tests/Shared/` but not `RingLevel/<n>`, `UI/MainPanel`, `a src/b`, "
            + "`Runtime.UI.IsPointerOverUI`, src/Engine/Core/ unquoted, or `srcs/Engine/`";
        Assert.Equal(["src/Engine/", "tests/Shared/"], DocPages.RepoPaths(text));
    }

    [Fact]
    public void A_source_row_is_read_as_its_folder_and_the_backticked_words_of_its_namespace_cell()
    {
        // Only the middle line qualifies: the first names a path without a closing slash and the
        // last has no backticks in its folder cell. The third cell's `SDKConfig` must not leak
        // into the names, nor the unquoted word "global".
        const string text = "| `src/Engine/Core/Engine.csproj` | Jitter2 | a project, not a folder |\n"
            + "| `src/RingFree/Sdk/Config/` | `VuRAR.Config`, global (`SDKConfigImp.cs`) | `SDKConfig` and more |\n"
            + "| Folder | Namespace | What |\n";
        (string folder, List<string> named) = Assert.Single(DocPages.SourceRows(text));
        Assert.Equal("src/RingFree/Sdk/Config/", folder);
        Assert.Equal(["VuRAR.Config", "SDKConfigImp.cs"], named);
    }

    /// <summary>
    /// An empty set prints as "none", so a message never ends in a blank.
    /// </summary>
    private static string Words(IEnumerable<string> words) => words.Any() ? string.Join(", ", words) : "none";
}
