/*
 * Runs the real game on a virtual screen, moves the keyboard focus away and back with xdotool, and
 * checks the pause and the resume by what the game writes to its log. The test polls the log file
 * while the game still writes it, and gives up when the game exits or 30 seconds pass.
 */
using System.Diagnostics;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>The window losing the keyboard focus pauses the game, and getting it back resumes it.</summary>
public sealed class FocusPauseTests
{
    [SkippableFact]
    public void Focus_lost_pauses_and_focus_back_resumes()
    {
        Skip.IfNot(VirtualScreen.Available, "needs Xvfb, xdotool and ImageMagick's import (scripts/test.sh installs them)");
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        try
        {
            (VirtualScreen screen, Process app, string window) = VirtualScreen.StartWithApp(["--size", "540x960", "--data-dir", data, "--frames", "100000"]);
            using VirtualScreen owned = screen;
            using Process running = app;
            // Depth 0 keeps the search to the root window, whose id is the first line printed;
            // focusing it takes the focus from the game.
            string root = screen.Tool("search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];
            string log = Path.Combine(data, "ringfree.log");

            // The focus counts once the window has had it; without a window manager it is given by hand.
            screen.Tool("windowfocus", window);
            Thread.Sleep(1500);
            screen.Tool("windowfocus", root);
            // The pause must be in the log before the focus goes back, or the two changes could
            // fall together unseen.
            WaitForLine(log, "Desktop host: paused (focus lost).", app);
            screen.Tool("windowfocus", window);
            WaitForLine(log, "Desktop host: resumed.", app);

            app.Kill(entireProcessTree: true);
            app.WaitForExit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void WaitForLine(string log, string line, Process app)
    {
        var clock = Stopwatch.StartNew();
        // The whole log is read again each time, so a line written before the call counts at once.
        while (!Read(log).Contains(line, StringComparison.Ordinal))
        {
            Assert.False(app.HasExited, "the game ended");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the log never said \"{line}\"");
            Thread.Sleep(100);
        }
    }

    private static string Read(string path)
    {
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        // Sharing for writing lets the file open while the game holds it open to write.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
