/*
 * Each test hands Shoot its extra command-line arguments and a check. Shoot prepares a fresh data
 * folder, runs the app under a virtual screen until it has saved a screenshot, then loads the
 * picture and passes it to the check. The checks count pixels of one colour class inside fixed
 * rectangles, so their coordinates hold only for a 540 x 960 picture. The tests share no state
 * beyond the size constants and the colour predicates.
 */
using Raylib_cs;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// Starts the real game in a virtual screen on the shipped assets (consent already settled) and photographs the
/// menu, a level and the level-complete panel, checking each picture for what that screen must show.
/// </summary>
public sealed class GameScreensTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static bool White(Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>
    /// Cannot overlap with Yellow: green runs from 111 to 169 here and starts at 191 there, so no
    /// pixel counts as both.
    /// </summary>
    private static bool Orange(Color c) => c.R > 230 && c.G is > 110 and < 170 && c.B < 80;

    private static bool Yellow(Color c) => c.R > 230 && c.G > 190 && c.B < 100;

    private static bool Green(Color c) => c.R < 110 && c.G > 170 && c.B < 150;

    /// <summary>
    /// Tests the sum of the channels: (29, 30, 30) gives 89 and passes, (30, 30, 30) gives 90 and
    /// does not.
    /// </summary>
    private static bool Dark(Color c) => c.R + c.G + c.B < 90;

    [SkippableFact]
    public void The_menu_shows_framed_level_pictures_with_orange_numbers_and_a_locked_fourth()
    {
        Shoot([], image =>
        {
            int card = PixelStats.Count(image, 10, 225, 205, 420, White);
            // Blue must lie between 41 and 109, so plain black does not count as picture. The
            // rectangle holds about 140 x 120 = 16,800 pixels, and the limit below asks for nearly
            // half of them.
            int picture = PixelStats.Count(image, 40, 250, 180, 370, c => c.R < 60 && c.G < 70 && c.B is > 40 and < 110);
            int badge = PixelStats.Count(image, 88, 390, 128, 430, Orange);
            // The locked tile is told by the white it lacks, so its limit is an upper one, unlike
            // the others here.
            int lockedCard = PixelStats.Count(image, 345, 600, 515, 740, White);
            Assert.True(card > 3_000, $"{card} white pixels round the first tile");
            Assert.True(picture > 8_000, $"{picture} pixels of the first tile's picture");
            Assert.True(badge > 600, $"{badge} orange pixels in the first tile's number badge");
            Assert.True(lockedCard < 2_000, $"{lockedCard} white pixels on the fourth, locked tile");
            Assert.True(PixelStats.Of(image).DistinctColours > 500);
        });
    }

    [SkippableFact]
    public void A_level_shows_its_caption_the_yellow_move_mode_and_the_outlined_ring()
    {
        Shoot(["--level", "0"], image =>
        {
            int caption = PixelStats.Count(image, 190, 45, 350, 100, White);
            int move = PixelStats.Count(image, 25, 810, 110, 895, Yellow);
            int outline = PixelStats.Count(image, 60, 150, 480, 700, Dark);
            Assert.True(caption > 150, $"{caption} white caption pixels");
            Assert.True(move > 3_000, $"{move} yellow pixels on the move button");
            Assert.True(outline > 200, $"{outline} outline pixels round the controlled ring");
        });
    }

    [SkippableFact]
    public void The_level_complete_panel_shows_its_green_ribbon_three_stars_and_next()
    {
        Shoot(["--level", "0", "--open", "complete"], image =>
        {
            int ribbon = PixelStats.Count(image, 150, 225, 390, 290, Green);
            int stars = PixelStats.Count(image, 120, 300, 420, 400, Yellow);
            int next = PixelStats.Count(image, 140, 585, 400, 665, Green);
            Assert.True(ribbon > 3_000, $"{ribbon} green ribbon pixels");
            Assert.True(stars > 2_000, $"{stars} star pixels");
            Assert.True(next > 6_000, $"{next} green pixels on Next");
        });
    }

    /// <summary>
    /// Skips before it creates anything, so a skipped test leaves no folder behind. The image is
    /// unloaded as soon as the check returns, so a check must not keep it.
    /// </summary>
    private static void Shoot(string[] extra, Action<Image> check)
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string repo = RepoPaths.Root();
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-screens", Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "data");
        string shot = Path.Combine(dir, "shot.png");
        // Creates the parent folder too, which is where the screenshot goes.
        Directory.CreateDirectory(data);

        // Outside the consent region and past the guide: the first screen is the interactive menu.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        string app = RepoPaths.App;
        string[] command = [.. new[] { "dotnet", app, "--screenshot", shot, "--frames", "90",
            "--size", $"{Width}x{Height}", "--data-dir", data, "--assets", Path.Combine(repo, "assets") }.Concat(extra)];

        try
        {
            (int code, string output) = XvfbRun.Run(command);
            // The app's output goes into the message because the folder is deleted even when the
            // test fails.
            Assert.True(code == 0 && File.Exists(shot), $"exit code {code}: {output}");
            Image image = Raylib.LoadImage(shot);
            try
            {
                // Comes before the check: at another size the fixed rectangles would cover the
                // wrong parts of the screen.
                Assert.Equal((Width, Height), (image.Width, image.Height));
                check(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
