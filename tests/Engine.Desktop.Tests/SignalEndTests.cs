/*
 * Sends a real signal to a headless game whose saves are being made to fail, then checks that the
 * exit saves after all. The log file is how the test follows the game: it waits there for the
 * failed save, lifts the obstacle, signals, and later looks for the signal's name and the exit
 * line. A second, short run on the same data folder shows that the first one let go of it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>kill, Ctrl+C, timeout and a logout end the real game as closing its window does: what is unsaved is saved.</summary>
public sealed class SignalEndTests
{
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_signal_saves_what_could_not_be_saved_before_releases_the_folder_and_ends_cleanly(string name, int signal)
    {
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);

        // A folder where the temporary file goes makes every save fail, as a full disk does, until it is gone.
        string blocker = Path.Combine(data, "prefs.json.tmp");
        Directory.CreateDirectory(blocker);
        string log = Path.Combine(data, "ringfree.log");
        using Process game = AppProcess.Start(["--headless", "--frames", "100000", "--data-dir", data]);
        try
        {
            var clock = Stopwatch.StartNew();
            // The signal must not be sent before a save has failed, or the test would not cover
            // unsaved data. An early exit or a minute's wait ends the polling with a failure.
            while (!(File.Exists(log) && ReadShared(log).Contains("could not be saved", StringComparison.Ordinal)))
            {
                Assert.False(game.HasExited, "the game ended early");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first save did not fail within a minute");
                Thread.Sleep(50);
            }

            // Lifted before the signal, so that the save made on the way out can succeed.
            Directory.Delete(blocker);
            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(10_000), $"the game did not end after {name}");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            string text = ReadShared(log);
            Assert.Contains($"{name} received", text, StringComparison.Ordinal);
            Assert.Contains("exiting", text, StringComparison.Ordinal);
            Assert.Contains("\"UnLock0\"", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);

            (int again, string said) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
            Assert.True(again == 0, $"the folder was still held: {said}");
        }
        finally
        {
            // Reached with the game still running when an assert failed; it is stopped first so
            // that it no longer writes into the folder being deleted.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Opens the log with sharing that allows for the game still having it open for writing.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 when it was not.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
