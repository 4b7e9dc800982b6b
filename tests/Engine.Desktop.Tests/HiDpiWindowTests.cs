/*
 * Checks window scaling in two ways: the arithmetic of DesktopScale on plain numbers, and the real
 * app on a virtual screen set to twice the usual density. The second test runs the app twice on
 * one data folder, measures a screenshot from each run and then reads the width kept in the
 * preferences.
 */
using System.Diagnostics;
using Raylib_cs;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>A desktop at twice the scale: the window opens twice as many pixels across, drawn at them, and keeps its size in the desktop's units.</summary>
public sealed class HiDpiWindowTests
{
    /// <summary>
    /// A monitor of 0 by 0 sets no limit, and a NaN scale gives the same size as 1. In the limited
    /// case 540x960 doubles to 1080x1920; the height must shrink to 1080, a factor of 0.5625, so
    /// the width becomes 607.5 and is cut to 607.
    /// </summary>
    [Theory]
    [InlineData(1f, 540, 960, 0, 0, 540, 960)]
    [InlineData(float.NaN, 540, 960, 0, 0, 540, 960)]
    [InlineData(2f, 540, 960, 0, 0, 1080, 1920)]
    [InlineData(1.5f, 540, 960, 3840, 2160, 810, 1440)]
    [InlineData(2f, 540, 960, 1920, 1080, 607, 1080)] // kept within the monitor, the shape kept
    [InlineData(9f, 100, 100, 0, 0, 400, 400)] // a wild scale is taken as 4
    public void Sizes_in_the_desktops_units_become_pixels_within_the_monitor(float reported, int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
    {
        float scale = DesktopScale.Of(reported);
        Assert.Equal((expectedW, expectedH), DesktopScale.ToPixels(w, h, scale, monitorW, monitorH));
    }

    [SkippableFact]
    public void On_a_2x_desktop_the_window_and_its_picture_are_twice_the_size_and_the_kept_size_is_not()
    {
        Skip.IfNot(VirtualScreen.Available && File.Exists("/usr/bin/xrdb"), "needs Xvfb, xdotool, import and xrdb (scripts/test.sh installs them)");
        string dir = AppProcess.NewFolder();
        try
        {
            using VirtualScreen screen = VirtualScreen.Start();
            // 192 is twice the usual 96 dpi. It is set before the app starts, so the app finds it
            // there.
            screen.Resources("Xft.dpi: 192");
            string data = Path.Combine(dir, "data");
            var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
            // The second run starts from the preferences the first one left, so a width kept in
            // pixels would be doubled again and fail the size check.
            for (int run = 0; run < 2; run++)
            {
                string shot = Path.Combine(dir, $"shot{run}.png");
                (int exit, string output) = AppProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", data, "--assets", AppProcess.FixtureAssets], env);
                Assert.True(exit == 0, output);
                Image image = Raylib.LoadImage(shot);
                (int width, int height) = (image.Width, image.Height);
                Raylib.UnloadImage(image);
                Assert.Equal((1080, 1920), (width, height));
            }

            string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
            // The width is kept as 540, not the 1080 pixels drawn; \s* accepts any line break or
            // indent after the brace.
            Assert.Matches("\"Desktop.Window.Width\": \\{\\s*\"int\": 540", prefs);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
