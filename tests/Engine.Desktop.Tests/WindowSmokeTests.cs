using Raylib_cs;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// Starts the real app in a virtual screen on the fixture scene (a lit, outlined ring, a cube, particles,
/// a background sprite, a title text, a turned bar, a small 3D view in the UI and a panel with a UI-layer cube and
/// particles among its elements), takes a screenshot and checks by
/// pixel statistics that each of them is drawn.
/// </summary>
public sealed class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void Screenshot_shows_the_lit_ring_on_the_right_the_text_and_the_3D_view()
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-smoke", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        Directory.CreateDirectory(dir);
        string app = RepoPaths.App;
        string assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");
        (int code, string output) = XvfbRun.Run(new[] { "dotnet", app, "--screenshot", shot, "--frames", "30", "--size", $"{Width}x{Height}", "--data-dir", Path.Combine(dir, "data"), "--assets", assets });
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), output);

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var stats = PixelStats.Of(image);
            Assert.True(stats.DistinctColours > 50, $"only {stats.DistinctColours} colours");
            Assert.InRange(stats.ForegroundFraction, 0.03, 0.6);

            // The orange ring at x = +0.9 must be right of centre (engine +x is screen right) and shaded.
            Assert.True(stats.WarmCentroidX > Width / 2, $"warm pixels centre at x {stats.WarmCentroidX}");
            Assert.True(stats.WarmBrightnessRange > 80, $"warm brightness range {stats.WarmBrightnessRange}: no lit gradient");
            Assert.True(stats.DarkOutlinePixels > 200, $"{stats.DarkOutlinePixels} outline pixels");

            // The ring has a hole: the middle of its screen box shows what is behind it.
            int ringHole = PixelStats.Count(image, 330, 360, 420, 390, c => c.R < c.B);
            Assert.True(ringHole > 100, $"{ringHole} background pixels in the ring's hole");

            // The white title across the top band, its glyphs both Chinese (left half) and Latin (right half).
            static bool White(Color c) => c.R > 200 && c.G > 200 && c.B > 200;
            int cjk = PixelStats.Count(image, 0, 0, Width / 2, 150, White), latin = PixelStats.Count(image, Width / 2, 0, Width, 150, White);
            Assert.True(cjk > 400 && latin > 400, $"title pixels: {cjk} left, {latin} right");

            // The 3D view in the lower right corner: its grey clear colour and its green cube.
            int grey = PixelStats.Count(image, Width - 170, Height - 170, Width, Height, c => Math.Abs(c.R - 51) < 6 && Math.Abs(c.G - 51) < 6 && Math.Abs(c.B - 51) < 6);
            int green = PixelStats.Count(image, Width - 170, Height - 170, Width, Height, c => c.G > c.R + 40 && c.G > c.B + 40);
            Assert.True(grey > 3000 && green > 500, $"3D view: {grey} grey, {green} green pixels");

            // The picture of UI/Icon.png in the lower left, filled from the left to half its width (144 px at this size).
            static bool Magenta(Color c) => c.R > 200 && c.G < 80 && c.B > 170;
            int iconLeft = PixelStats.Count(image, 14, Height - 158, 86, Height - 14, Magenta);
            int iconRight = PixelStats.Count(image, 86, Height - 158, 158, Height - 14, Magenta);
            Assert.True(iconLeft > 4000 && iconRight < 200, $"icon pixels: {iconLeft} left half, {iconRight} right half");

            // A bar laid out across but turned a quarter about its pivot stands upright on the left.
            static bool Yellow(Color c) => c.R > 220 && c.G > 200 && c.B < 60;
            int upright = PixelStats.Count(image, 30, 340, 70, 620, Yellow), across = PixelStats.Count(image, 80, 465, 200, 495, Yellow);
            Assert.True(upright > 4000 && across < 50, $"turned bar: {upright} pixels upright, {across} across");

            // A panel in the upper left holds a UI-layer cube between its background and a white square, and
            // particles beside it: the cube covers the background, the square (drawn after it) covers the cube.
            static bool Green(Color c) => c.G > c.R + 40 && c.G > c.B + 40;
            int cube = PixelStats.Count(image, 22, 137, 130, 281, Green);
            int cover = PixelStats.Count(image, 76, 198, 97, 219, White), coverGreen = PixelStats.Count(image, 76, 198, 97, 219, Green);
            int violet = PixelStats.Count(image, 150, 150, 250, 270, c => c.B > 150 && c.R > c.G + 40 && c.B > c.G + 80);
            Assert.True(cube > 1500 && cover > 400 && coverGreen == 0 && violet > 150, $"UI panel: {cube} cube, {cover} cover ({coverGreen} green in it), {violet} particle pixels");

            // Cyan particles below the ring.
            int sparks = PixelStats.Count(image, 250, 500, Width - 180, Height, c => c.G > 150 && c.B > 180 && c.R < 150);
            Assert.True(sparks > 100, $"{sparks} particle pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }
}
