/*
 * Lays out a data folder as an earlier version left it, runs the game once headless and checks
 * where each file ended up. Logs and events belong in the state folder, pictures in the cache
 * folder and progress in the data folder.
 */
namespace RingFree.Engine.Desktop.Tests;

/// <summary>The game started by a player who kept an earlier version's data folder.</summary>
public sealed class UserFoldersAppTests
{
    [Fact]
    public void A_start_moves_the_earlier_log_events_and_downloads_to_the_state_and_cache_folders()
    {
        string dir = AppProcess.NewFolder();
        try
        {
            string home = Path.Combine(dir, "home");
            string data = Path.Combine(home, ".local", "share", "RingFree");
            // Creates the data folder as well, as the parent of the pictures folder.
            Directory.CreateDirectory(Path.Combine(data, "SelfAdPictures"));
            File.WriteAllText(Path.Combine(data, "analytics-events.jsonl"), "{\"name\":\"earlier\"}\n");
            File.WriteAllText(Path.Combine(data, "ringfree.log"), "earlier run\n");
            File.WriteAllText(Path.Combine(data, "SelfAdPictures", "x.png"), "picture");
            // The data folder is not given on the command line and its variables are nulled, so
            // the game has to derive its folders from HOME, where the asserts look.
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = null,
                ["XDG_STATE_HOME"] = null,
                ["XDG_CACHE_HOME"] = null,
                ["RINGFREE_DATA_DIR"] = null,
            };

            (int exit, string output) = AppProcess.Run(["--headless", "--frames", "60"], env);

            Assert.True(exit == 0, output);
            string state = Path.Combine(home, ".local", "state", "RingFree");
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "progress stays in the data folder");
            // Only the start is compared, because this run may add events of its own after the
            // moved line.
            Assert.StartsWith("{\"name\":\"earlier\"}\n", File.ReadAllText(Path.Combine(state, "analytics-events.jsonl")), StringComparison.Ordinal);
            Assert.Equal("earlier run\n", File.ReadAllText(Path.Combine(state, "ringfree.log.1"))); // this run's log took its place
            Assert.Contains("Moved ", File.ReadAllText(Path.Combine(state, "ringfree.log")), StringComparison.Ordinal);
            Assert.Equal("picture", File.ReadAllText(Path.Combine(home, ".cache", "RingFree", "SelfAdPictures", "x.png")));
            // The old places must be empty too: a copy that left the originals would pass the
            // checks above.
            Assert.False(File.Exists(Path.Combine(data, "ringfree.log")));
            Assert.False(Directory.Exists(Path.Combine(data, "SelfAdPictures")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
