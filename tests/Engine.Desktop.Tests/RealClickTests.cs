using System.Diagnostics;
using System.Globalization;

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
        (VirtualScreen screen, Process app, string window) = VirtualScreen.StartWithApp(["--frames", "900", "--size", "540x960", "--data-dir", data]);
        using VirtualScreen owned = screen;
        using Process running = app;
        try
        {
            screen.Tool("mousemove", "--window", window, ConfirmX.ToString(CultureInfo.InvariantCulture), ConfirmY.ToString(CultureInfo.InvariantCulture));

            // Clicked until the choice is stored: the dialog shows once the loading screen has gone.
            string prefs = Path.Combine(data, "prefs.json");
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(prefs) && File.ReadAllText(prefs).Contains("IsAdsPersonalization", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                screen.Tool("click", "1");
                Thread.Sleep(500);
            }

            app.Kill(entireProcessTree: true);
            app.WaitForExit();
            Assert.Contains("IsAdsPersonalization", File.ReadAllText(prefs), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
