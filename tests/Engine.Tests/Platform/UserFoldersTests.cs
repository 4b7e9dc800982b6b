/*
 * Checks where user files are placed and how files from an earlier layout, with everything in the
 * data folder, reach their new places. The first test resolves the data, state and cache folders
 * from a command-line value and a table of environment variables. The second fills a temporary
 * data folder, runs the move twice and looks at which files moved, which stayed and what was
 * reported.
 */
using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

public class UserFoldersTests
{
    /// <summary>
    /// The rows cover, in order: nothing set, so defaults under HOME; state and cache folders set;
    /// a relative path and an empty value, both passed over for the defaults; a folder from the
    /// command line; and one from the environment.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/u/.local/share/RingFree", "/home/u/.local/state/RingFree", "/home/u/.cache/RingFree")]
    [InlineData(null, null, "/st", "/ca", "/home/u/.local/share/RingFree", "/st/RingFree", "/ca/RingFree")]
    [InlineData(null, null, "rel/st", "", "/home/u/.local/share/RingFree", "/home/u/.local/state/RingFree", "/home/u/.cache/RingFree")]
    [InlineData("/cli", null, "/st", "/ca", "/cli", "/cli", "/cli")] // one folder given keeps everything there
    [InlineData(null, "/env", "/st", "/ca", "/env", "/env", "/env")]
    public void Resolve_follows_the_xdg_folders_unless_one_folder_is_given(string? cli, string? env, string? state, string? cache, string data, string expectedState, string expectedCache)
    {
        var vars = new Dictionary<string, string?>
        {
            [UserDataFolder.EnvironmentVariable] = env,
            ["XDG_STATE_HOME"] = state,
            ["XDG_CACHE_HOME"] = cache,
            ["HOME"] = "/home/u",
        };

        // Variables are looked up in the table alone, so the machine's own settings don't matter.
        // A name not listed gives null, as if unset.
        Assert.Equal(new UserFolders(data, expectedState, expectedCache), UserFolders.Resolve(cli, name => vars.GetValueOrDefault(name)));
    }

    [Fact]
    public void Earlier_files_move_once_and_a_taken_place_keeps_both()
    {
        string root = Path.Combine(Path.GetTempPath(), "ringfree-folders", Guid.NewGuid().ToString("N"));
        // None of the three folders exists yet. The state folder isn't created by the test at all,
        // so the move has to make it.
        var folders = new UserFolders(Path.Combine(root, "data"), Path.Combine(root, "state"), Path.Combine(root, "cache"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folders.Data, "SelfAdPictures"));
            File.WriteAllText(Path.Combine(folders.Data, "prefs.json"), "{}");
            File.WriteAllText(Path.Combine(folders.Data, "analytics-events.jsonl"), "old events\n");
            File.WriteAllText(Path.Combine(folders.Data, "ringfree.log"), "old log\n");
            File.WriteAllText(Path.Combine(folders.Data, "RemoteSelfAdsXMLData"), "<xml/>");
            File.WriteAllText(Path.Combine(folders.Data, "SelfAdPictures", "a.png"), "picture a");
            File.WriteAllText(Path.Combine(folders.Data, "SelfAdPictures", "b.png"), "picture b in data");
            // b.png now exists in both places with different content, which sets up the conflict;
            // a.png has a free place to go to.
            Directory.CreateDirectory(Path.Combine(folders.Cache, "SelfAdPictures"));
            File.WriteAllText(Path.Combine(folders.Cache, "SelfAdPictures", "b.png"), "picture b in cache");
            // A link under a log file's name, pointing outside the folders. It must not turn up in
            // the state folder.
            File.CreateSymbolicLink(Path.Combine(folders.Data, "ringfree.log.1"), "/etc/hostname");

            IReadOnlyList<string> said = EarlierFilesMove.Run(folders);

            Assert.Equal("old events\n", File.ReadAllText(Path.Combine(folders.State, "analytics-events.jsonl")));
            Assert.Equal("old log\n", File.ReadAllText(Path.Combine(folders.State, "ringfree.log")));
            Assert.Equal("<xml/>", File.ReadAllText(Path.Combine(folders.Cache, "RemoteSelfAdsXMLData")));
            Assert.Equal("picture a", File.ReadAllText(Path.Combine(folders.Cache, "SelfAdPictures", "a.png")));
            // The taken place keeps its content and the earlier file stays where it was, so
            // neither picture is lost. The "Kept" message below tells the user about it.
            Assert.Equal("picture b in cache", File.ReadAllText(Path.Combine(folders.Cache, "SelfAdPictures", "b.png")));
            Assert.Equal("picture b in data", File.ReadAllText(Path.Combine(folders.Data, "SelfAdPictures", "b.png")));
            Assert.Contains(said, l => l.StartsWith("Kept ", StringComparison.Ordinal) && l.Contains("b.png", StringComparison.Ordinal));
            // Preferences belong in the data folder, so they must not move.
            Assert.True(File.Exists(Path.Combine(folders.Data, "prefs.json")));
            Assert.False(File.Exists(Path.Combine(folders.State, "ringfree.log.1")), "a link was followed");
            // Gone from the old place: the log was moved, not copied.
            Assert.False(File.Exists(Path.Combine(folders.Data, "ringfree.log")));

            // A second run finds nothing left to move. b.png is still in conflict, so only "Moved"
            // lines are ruled out.
            Assert.DoesNotContain(EarlierFilesMove.Run(folders), l => l.StartsWith("Moved ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
