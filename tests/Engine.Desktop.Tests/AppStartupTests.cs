/*
 * Runs the built app as a child process and judges it from outside, by its exit code, its output
 * and the files it leaves. The tests expect 0 for a run that worked, 1 for a screenshot that could
 * not be written, 2 for refused options, 3 for no display and 4 for a data folder already in use.
 * Each test works in its own new folder and deletes it in a finally block, after any game still
 * running there has been killed. Tests that need a game in progress start a long one and use
 * WaitFor to see that it has reached its data folder.
 */
using System.Diagnostics;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>The app started the ways a hostile environment starts it: each ends with one clear line, never a stack trace.</summary>
public sealed class AppStartupTests
{
    /// <summary>
    /// Gives a display number from :900 to :989, far above the usual ones, and varies it by
    /// process. Process 12345, for example, gives 12345 % 90 = 15 and so :915.
    /// </summary>
    private static readonly string UnusedDisplay = ":" + (900 + (Environment.ProcessId % 90)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each row holds a label for failure messages, the arguments, an optional NAME=value
    /// environment variable, the exit code and a text the output must contain. {dir} stands for the
    /// test's own folder, except in a row that brings its own --data-dir, whose arguments are
    /// passed as written.
    /// </summary>
    public static TheoryData<string, string[], string?, int, string> RefusedStarts => new()
    {
        { "empty data folder", ["--headless", "--data-dir", ""], null, 2, "--data-dir needs a folder" },
        { "mistyped option", ["--headless", "--frame", "3"], null, 2, "Unknown option '--frame' (did you mean --frames?)" },
        { "option nothing like a known one", ["--headless", "--zebra"], null, 2, "Unknown option '--zebra'. See --help" },
        { "empty screenshot", ["--frames", "3", "--screenshot", ""], null, 2, "--screenshot needs a file name" },
        { "complete panel without a level", ["--headless", "--open", "complete"], null, 2, "--open complete shows the panel that ends a level" },
        { "a panel without the window", ["--headless", "--open", "settings"], null, 2, "--open shows a panel in the window; leave out --headless." },
        { "unknown log level", ["--headless", "--log-level", "loud"], null, 2, "--log-level takes one of: debug, info, warning, error." },
        { "screenshot into a folder", ["--frames", "3", "--screenshot", "{dir}"], null, 2, "--screenshot names the folder" },
        { "screenshot into a missing folder", ["--frames", "3", "--screenshot", "{dir}/no/such/dir/x.png"], null, 2, "/no/such/dir does not exist" },
        { "display with no X server", ["--frames", "3"], "DISPLAY=" + UnusedDisplay, 3, "No display to open the window on" },
        { "only Wayland", ["--frames", "3"], "WAYLAND_DISPLAY=wayland-0", 3, "No display to open the window on" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_cannot_work_ends_with_one_line_and_its_code(string label, string[] args, string? variable, int code, string message)
    {
        string dir = AppProcess.NewFolder();
        try
        {
            // Both display variables are listed as null so that the result does not depend on the
            // desktop running the tests; a row's own variable then replaces one of them.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            if (variable != null)
            {
                // Splits at the first equals sign only, so DISPLAY=:915 becomes the key DISPLAY
                // and the value :915, and a value may itself contain an equals sign.
                env[variable[..variable.IndexOf('=', StringComparison.Ordinal)]] = variable[(variable.IndexOf('=', StringComparison.Ordinal) + 1)..];
            }

            // The data folder is named but not created, so that its absence afterwards shows the
            // start was refused before anything was made.
            string[] withFolder = [.. args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal)), "--data-dir", Path.Combine(dir, "data")];
            // A row testing --data-dir itself must not get a second one appended, which would blur
            // what is being tested.
            if (args.Contains("--data-dir"))
            {
                withFolder = args;
            }

            (int exit, string output) = AppProcess.Run(withFolder, env);

            // Assert.True is used rather than Assert.Equal so that a failure shows the row's label
            // and the whole output.
            Assert.True(code == exit, $"{label}: exit {exit}: {output}");
            Assert.Contains(message, output, StringComparison.Ordinal);
            // A stack trace or a repeated message would add lines and fail here.
            Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.False(Directory.Exists(Path.Combine(dir, "data")), $"{label}: the data folder was made");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_plays_anyway_with_one_warning_line()
    {
        string dir = AppProcess.NewFolder();
        try
        {
            string file = Path.Combine(dir, "not-a-folder");
            // The text is compared after the run, to show that the app did not overwrite the file
            // standing where its folder should be.
            File.WriteAllText(file, "keep me");

            (int exit, string output) = AppProcess.Run(["--headless", "--frames", "20", "--data-dir", file]);

            Assert.True(exit == 0, output);
            // Other output is allowed here, since the game does play; only the warning must appear
            // exactly once.
            Assert.Single(output.Split('\n'), l => l.Contains("Nothing can be saved this run", StringComparison.Ordinal));
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
            Assert.Equal("keep me", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_start_on_the_same_data_folder_says_so_and_touches_no_file()
    {
        string dir = AppProcess.NewFolder();
        // Asks for 3000 frames so that the first game is still running, and still holds the
        // folder, when the second one starts.
        string data = Path.Combine(dir, "data");
        using Process first = AppProcess.Start(["--headless", "--frames", "3000", "--data-dir", data]);
        try
        {
            string log = Path.Combine(data, "ringfree.log");
            // Once the preferences file exists, the first game has begun using the folder.
            // Starting the second one earlier could let it win the folder instead.
            WaitFor(() => File.Exists(Path.Combine(data, "prefs.json")), first);
            string firstLine = ReadShared(log).Split('\n')[0];

            (int exit, string output) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);

            Assert.True(exit == 4, $"exit {exit}: {output}");
            Assert.Equal(DataFolderLockMessage(data), output.Trim());
            Assert.False(File.Exists(log + ".1"), "the second start set the first one's log aside");
            // The first game may still be adding to its log, so only the beginning is compared. A
            // second start that emptied or replaced the log would change its first line.
            Assert.StartsWith(firstLine, ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            // The game must be gone before its folder is deleted, or it could write there during
            // the deletion.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        try
        {
            using (Process first = AppProcess.Start(["--headless", "--frames", "3000", "--data-dir", data]))
            {
                // Killing before this point could hit a game that had not yet taken the folder,
                // and the test would then prove nothing.
                WaitFor(() => File.Exists(Path.Combine(data, "prefs.json")), first);
                first.Kill(entireProcessTree: true); // SIGKILL: nothing of the game runs after it
                first.WaitForExit();
            }

            (int exit, string output) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
            // A folder still counted as in use would end this run with code 4, as in the test
            // above.
            Assert.True(exit == 0, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_writes_nothing_outside_its_data_folder()
    {
        string dir = AppProcess.NewFolder();
        string[] elsewhere = ["start", "home", "temp"];
        foreach (string e in elsewhere)
        {
            Directory.CreateDirectory(Path.Combine(dir, e));
        }

        try
        {
            // Points the home and temporary folders at empty ones that can be inspected, and
            // clears the two variables that could name another place for data.
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = Path.Combine(dir, "home"),
                ["TMPDIR"] = Path.Combine(dir, "temp"),
                ["XDG_DATA_HOME"] = null,
                ["RINGFREE_DATA_DIR"] = null,
            };

            (int exit, string output) = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", Path.Combine(dir, "data")], env, Path.Combine(dir, "start"));

            Assert.True(exit == 0, output);
            // Shows that the run did write something, so the empty folders below are not just the
            // result of a run that saves nothing.
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir, "data")));
            foreach (string e in elsewhere)
            {
                // Searches subfolders as well and counts folders as entries, so even an empty
                // directory left behind fails.
                Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(dir, e), "*", SearchOption.AllDirectories));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // Taking a screenshot needs a window, so without a virtual screen the test is reported as
        // skipped rather than failed.
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string dir = AppProcess.NewFolder();
        try
        {
            // A pipe in the picture's place would hang the write for ever; it is refused instead.
            string pipe = Path.Combine(dir, "shot.png");
            using (Process mkfifo = Process.Start("mkfifo", [pipe]))
            {
                mkfifo.WaitForExit();
            }
            string[] args = ["dotnet", AppProcess.AppPath, "--frames", "5", "--screenshot", pipe, "--data-dir", Path.Combine(dir, "data"), "--assets", AppProcess.FixtureAssets];

            (int exit, string output) = XvfbRun.Run(args);

            // The command line is valid and the frames can be drawn, so the failure is expected as
            // 1 rather than the 2 given for a refused option.
            Assert.True(exit == 1, $"exit {exit}: {output}");
            Assert.Contains("The screenshot could not be written", output, StringComparison.Ordinal);
            Assert.Contains("is a pipe", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string DataFolderLockMessage(string data) => Engine.Platform.DataFolderLock.HeldMessage(data);

    /// <summary>
    /// The running game has its log open for writing, so the reader must share write and delete
    /// access. File.ReadAllText shares only reading and can be refused while a writer is active.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Checks every 50 ms and gives up after a minute. The condition is tested before the process,
    /// so a game that met it and then ended still passes, while one that ended without meeting it
    /// fails at once instead of using up the minute.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(process.HasExited, "the first game ended early");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first game did not start within a minute");
            Thread.Sleep(50);
        }
    }
}
