using System.Diagnostics;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>Starts the real app in a virtual screen, takes a screenshot and checks that it shows the lit scene.</summary>
public sealed class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void Screenshot_shows_a_lit_outlined_object_on_the_right()
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-smoke", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        string app = Path.Combine(RepoRoot(), "src", "RingFree.App", "bin", Config(), "net10.0", "RingFree.App.dll");
        string assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1080x1920x24", "dotnet", app, "--screenshot", shot, "--frames", "30", "--size", $"{Width}x{Height}", "--data-dir", Path.Combine(dir, "data"), "--assets", assets })
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the app did not exit");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
        Assert.True(File.Exists(shot), output);

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var stats = PixelStats.Of(image);
            Assert.True(stats.DistinctColours > 50, $"only {stats.DistinctColours} colours");
            Assert.InRange(stats.ForegroundFraction, 0.03, 0.6);

            // The orange object at x = +0.9 must be right of centre (engine +x is screen right) and shaded.
            Assert.True(stats.WarmCentroidX > Width / 2, $"warm pixels centre at x {stats.WarmCentroidX}");
            Assert.True(stats.WarmBrightnessRange > 80, $"warm brightness range {stats.WarmBrightnessRange}: no lit gradient");
            Assert.True(stats.DarkOutlinePixels > 200, $"{stats.DarkOutlinePixels} outline pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }

    private static string Config() => AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";

    private static string RepoRoot()
    {
        string? d = AppContext.BaseDirectory;
        while (d != null && !File.Exists(Path.Combine(d, "RingFree.sln")))
        {
            d = Path.GetDirectoryName(d);
        }

        return d ?? throw new InvalidOperationException("RingFree.sln not found above the test folder.");
    }
}
