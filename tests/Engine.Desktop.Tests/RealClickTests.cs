using System.Diagnostics;
using System.Globalization;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// The real game in a virtual screen, clicked by a synthetic-input tool: its press and release come back to
/// back, within one frame, as fast taps and busy machines give them too.
/// </summary>
public sealed class RealClickTests
{
    // The consent dialog's Confirm button in a 540 x 960 window.
    private const int ConfirmX = 270;
    private const int ConfirmY = 805;

    [SkippableFact]
    public void A_click_within_one_frame_on_the_consent_dialogs_Confirm_is_not_lost()
    {
        Skip.IfNot(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool"), "needs Xvfb and xdotool (scripts/test.sh installs them)");
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        (Process screen, string display) = StartScreen();
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            using Process app = AppProcess.Start(["--frames", "900", "--size", "540x960", "--data-dir", data], env);
            string window = WaitForWindow(display, app);
            Tool(display, "mousemove", "--window", window, ConfirmX.ToString(CultureInfo.InvariantCulture), ConfirmY.ToString(CultureInfo.InvariantCulture));

            // Clicked until the choice is stored: the dialog shows once the loading screen has gone.
            string prefs = Path.Combine(data, "prefs.json");
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(prefs) && File.ReadAllText(prefs).Contains("IsAdsPersonalization", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                Tool(display, "click", "1");
                Thread.Sleep(500);
            }

            app.Kill(entireProcessTree: true);
            app.WaitForExit();
            Assert.Contains("IsAdsPersonalization", File.ReadAllText(prefs), StringComparison.Ordinal);
        }
        finally
        {
            screen.Kill();
            screen.WaitForExit();
            screen.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (Process Screen, string Display) StartScreen()
    {
        int n = XvfbRun.FreeDisplayNumber();

        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { $":{n}", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        Process screen = Process.Start(psi)!;
        var clock = Stopwatch.StartNew();
        // The socket shows before the server answers; the game would find no display in between.
        while (!File.Exists($"/tmp/.X11-unix/X{n}") || Tool($":{n}", "getdisplaygeometry").Length == 0)
        {
            Assert.False(screen.HasExited, "Xvfb ended at start");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "Xvfb did not come up");
            Thread.Sleep(50);
        }

        return (screen, $":{n}");
    }

    private static string WaitForWindow(string display, Process app)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(app.HasExited, $"the game ended before its window showed, with exit code {(app.HasExited ? app.ExitCode : 0)}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "no game window within a minute");
            string found = Tool(display, "search", "--name", "RingFree").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (found.Length > 0)
            {
                return found.Trim();
            }

            Thread.Sleep(100);
        }
    }

    private static string Tool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
