using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace RingFree.Engine.Desktop.Tests.EndToEnd;

/// <summary>
/// The first level played through the real window on a fresh data folder, with synthetic mouse events only:
/// the consent dialog's Confirm, the menu's first tile, the guide's five stages, pushes that walk the ring up
/// the left side of the open ring and out through its gap, the level-complete panel's Next, the interstitial's
/// close button and the menu again. Each screen is photographed and checked for what it must show.
/// </summary>
public sealed class FirstLevelInWindowTests
{
    // Window points (top-left origin) of a 540 x 960 window.
    private static readonly (int X, int Y) Confirm = (270, 805);
    private static readonly (int X, int Y) FirstTile = (108, 324);
    private static readonly (int X, int Y) Field = (270, 400);
    private static readonly (int X, int Y) RotateButton = (173, 852);
    private static readonly (int X, int Y) MoveButton = (72, 852);
    // The guide lifts its copies of step buttons 1 and 2 over the row under the caption.
    private static readonly (int X, int Y) LiftedFirstStep = (241, 169);
    private static readonly (int X, int Y) LiftedSecondStep = (313, 169);
    private static readonly (int X, int Y) Next = (270, 624);
    private static readonly (int X, int Y) AdClose = (471, 144);

    // Where the ring must pass, as the camera shows it: the left side, its top-left end, the gap, above the gap.
    internal static readonly Vector2[] Way = [new(142, 429), new(156, 324), new(237, 314), new(226, 192)];

    [SkippableFact]
    public void Consent_menu_guide_level_0_won_by_pushes_next_and_the_interstitial_lead_back_to_the_menu_with_level_1_passed_and_level_2_open()
    {
        Skip.IfNot(VirtualScreen.Available, "needs Xvfb, xdotool and ImageMagick's import (scripts/test.sh installs them)");
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        var clock = Stopwatch.StartNew();
        Session(dir, ["--size", "540x960", "--data-dir", data, "--frames", "30000", "--assets", AssetsWithInterstitials(dir)], (run, app) =>
        {
            VirtualScreen screen = run.Screen;
            run.Until("the consent dialog", TimeSpan.FromSeconds(30), i =>
                Count(i, 60, 300, 480, 700, White) > 60_000 && Count(i, 200, 780, 340, 830, Orange) > 2_000);
            ClickUntil(run, Confirm, "the menu under the guide", i => Count(i, 88, 390, 128, 430, Orange) > 600 && Count(i, 60, 300, 480, 700, White) < 40_000);
            Assert.Contains("IsAdsPersonalization", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);

            ClickUntil(run, FirstTile, "level 1 under the guide", i => Count(i, 110, 255, 430, 330, White) > 15_000 && Count(i, 25, 810, 110, 895, Yellow) < 3_000);
            Guide(run, data);

            screen.Click(run.Window, MoveButton.X, MoveButton.Y);
            run.Until("move mode", TimeSpan.FromSeconds(5), i => Count(i, 25, 810, 110, 895, Yellow) > 3_000);
            Play(run, d => run.Screen.Drag(run.Window, Field.X, Field.Y, d.X * 30f, d.Y * 30f, 10), TimeSpan.FromSeconds(120));

            Image complete = run.Last!.Value;
            Assert.True(Count(complete, 120, 300, 420, 400, Yellow) > 2_000, "no stars on the level-complete panel");
            ClickUntil(run, Next, "the interstitial", i => Count(i, 455, 128, 487, 160, AdCloseGrey) > 300);
            ClickUntil(run, AdClose, "the menu again", i => Count(i, 10, 225, 205, 420, White) > 3_000 && Count(i, 88, 390, 128, 430, Orange) > 600);

            // The first tile carries the green pass mark, and no other does.
            Image menu = run.Last!.Value;
            int mark = Count(menu, 145, 215, 210, 285, Green), elsewhere = Count(menu, 0, 0, 540, 960, Green) - mark;
            Assert.True(mark > 1_000 && elsewhere < 200, $"pass mark: {mark} green pixels on the first tile, {elsewhere} elsewhere");

            // Progress is written at the end of the frame that made it: a kill now loses none of it.
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
            string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
            Assert.Matches("\"Pass0\": \\{\\s*\"int\": 1", prefs);
            Assert.Matches("\"Pass1\": \\{\\s*\"int\": 0", prefs);
            Assert.Matches("\"PassNum\": \\{\\s*\"int\": 1", prefs);
            Assert.Matches("\"GuideStep\": \\{\\s*\"int\": 1", prefs);

            // A player's log holds errors only when something went wrong: a whole play has none.
            string[] errors = [.. File.ReadAllLines(Path.Combine(data, "ringfree.log")).Where(l => l.Contains("] ERROR ", StringComparison.Ordinal))];
            Assert.True(errors.Length == 0, "error lines in the log: " + string.Join(" | ", errors.Take(5)));
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(4), $"took {clock.Elapsed}");
        });
    }

    /// <summary>
    /// The app started with <paramref name="args"/> on a fresh screen and <paramref name="body"/> run against its
    /// window; on a failure the screens and the app's log stay in <paramref name="dir"/>, which goes on success.
    /// </summary>
    internal static void Session(string dir, string[] args, Action<Run, Process> body)
    {
        bool passed = false;
        (VirtualScreen screen, Process app, string window) = VirtualScreen.StartWithApp(args);
        using VirtualScreen owned = screen;
        using Process running = app;
        var run = new Run(screen, window, dir);
        try
        {
            body(run, app);
            passed = true;
        }
        catch (Exception e) when (e is not SkipException)
        {
            throw new InvalidOperationException($"{e.Message} (screens and the app's log kept in {dir})", e);
        }
        finally
        {
            run.Dispose();
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
                app.WaitForExit();
            }

            if (passed)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// A copy of the app's assets whose local ad network fills every interstitial load, so Next always goes
    /// through one (shipped, one load in five comes back empty and Next goes straight to the menu).
    /// </summary>
    private static string AssetsWithInterstitials(string dir)
    {
        string from = Path.Combine(Path.GetDirectoryName(AppProcess.AppPath)!, "assets");
        string to = Path.Combine(dir, "assets");
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        string settings = Path.Combine(to, "StreamingData", "localAdNetwork.json");
        JsonNode root = JsonNode.Parse(File.ReadAllText(settings))!;
        root["formats"]!["interstitial"]!["fillRate"] = 1;
        root["formats"]!["interstitial"]!["networkErrorRate"] = 0;
        File.WriteAllText(settings, root.ToJsonString());
        return to;
    }

    internal static bool White(Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    internal static bool Orange(Color c) => c.R > 230 && c.G is > 110 and < 170 && c.B < 80;

    internal static bool Yellow(Color c) => c.R > 230 && c.G > 190 && c.B < 100;

    internal static bool Green(Color c) => c.R < 110 && c.G > 170 && c.B < 150;

    private static bool AdCloseGrey(Color c) => Math.Abs(c.R - 0xEC) < 8 && Math.Abs(c.G - 0xEF) < 8 && Math.Abs(c.B - 0xF1) < 8;

    // The moved ring's lit gold, told from the orange marks and the yellow buttons by its green share and from
    // the orange background (red always full there) by its shading.
    private static bool Gold(Color c) => c.R is > 90 and < 240 && c.G > c.R * 0.6 && c.G < c.R * 0.9 && c.B < c.R * 0.4;

    internal static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match) => PixelStats.Count(image, x0, y0, x1, y1, match);

    /// <summary>Clicks a point until the screen shows what the click leads to (a click may land before the window takes input).</summary>
    private static void ClickUntil(Run run, (int X, int Y) at, string what, Func<Image, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            run.Screen.Click(run.Window, at.X, at.Y);
            if (run.Within(what, TimeSpan.FromSeconds(2), shows))
            {
                return;
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"clicks at {at} never led to {what}");
        }
    }

    /// <summary>The guide's stages: an upward push, the rotate button, a spin, step 1, step 2 (their copies lifted above the overlay).</summary>
    private static void Guide(Run run, string data)
    {
        string prefs = Path.Combine(data, "prefs.json");
        // Lifted: bright above the dimmed move button (while the push is demonstrated, neither is dimmed).
        DragUntil(run, 0, -200, "the rotate button lifted", i => Count(i, 135, 815, 210, 890, White) > 2_500 && Count(i, 25, 810, 110, 895, Yellow) < 1_000);
        ClickUntil(run, RotateButton, "rotate mode", i => Count(i, 130, 810, 215, 895, c => c.R > 150 && c.G > 150 && c.B < 60) > 2_000);
        DragUntil(run, 0, -150, "step 1 lifted", i => Count(i, 130, 395, 430, 465, White) > 12_000);
        run.Screen.Click(run.Window, LiftedFirstStep.X, LiftedFirstStep.Y);
        Thread.Sleep(500);
        run.Shot("step-2-lifted");
        var clock = Stopwatch.StartNew();
        while (!Regex.IsMatch(File.ReadAllText(prefs), "\"GuideStep\": \\{\\s*\"int\": 1"))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the guide did not end after its five stages");
            run.Screen.Click(run.Window, LiftedSecondStep.X, LiftedSecondStep.Y);
            Thread.Sleep(1000);
        }
    }

    /// <summary>Drags on the open field until the screen shows what the drag leads to (its stage may come a few seconds later).</summary>
    private static void DragUntil(Run run, int dx, int dy, string what, Func<Image, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            run.Screen.Drag(run.Window, Field.X, Field.Y, dx, dy, 20);
            if (run.Within(what, TimeSpan.FromSeconds(4), shows))
            {
                return;
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"drags of ({dx}, {dy}) never led to {what}");
        }
    }

    /// <summary>
    /// Pushes the ring along the way, each push (<paramref name="toward"/>, given the unit direction in window
    /// pixels, y down) aimed from where the ring shows to the next point of the way, until the level-complete
    /// panel shows.
    /// </summary>
    internal static void Play(Run run, Action<Vector2> toward, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var trace = new List<string>();
        var seen = new List<Vector2>();
        int at = 0;
        while (true)
        {
            Image image = run.Look();
            if (Count(image, 150, 225, 390, 290, Green) > 3_000 && Count(image, 140, 585, 400, 665, Green) > 6_000)
            {
                run.Shot("complete");
                return;
            }

            Vector2? ring = Centroid(image);
            trace.Add($"{clock.Elapsed.TotalSeconds:F1}s {(ring is Vector2 p ? $"({p.X:F0}, {p.Y:F0})" : "-")} aim {at}");
            Assert.True(clock.Elapsed < limit, $"the level was not won within {limit.TotalSeconds} s of pushes; the ring seen and the point aimed at: {string.Join(", ", trace)}");
            if (ring is not Vector2 r || r.Y < Way[^1].Y)
            {
                // Gone from view: out of the gap and the victory on its way.
                Thread.Sleep(300);
                continue;
            }

            // On to the next point once near this one, or once pushes toward it stop moving the ring.
            seen.Add(r);
            bool stuck = seen.Count >= 5 && Vector2.Distance(seen[^5], r) < 5;
            if (at < Way.Length - 1 && (Vector2.Distance(r, Way[at]) < 30 || stuck))
            {
                at++;
                seen.Clear();
            }

            toward(Vector2.Normalize(Way[at] - r));
            Thread.Sleep(300);
        }
    }

    /// <summary>The centre of the gold pixels in the play field, or none when too few show.</summary>
    internal static Vector2? Centroid(Image image)
    {
        long n = 0, sx = 0, sy = 0;
        for (int y = 120; y < 780; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Gold(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                    sx += x;
                    sy += y;
                }
            }
        }

        return n > 400 ? new Vector2(sx / (float)n, sy / (float)n) : null;
    }

    /// <summary>The window under test and its photographs: named ones kept in the run's folder, the latest one loaded.</summary>
    internal sealed class Run(VirtualScreen screen, string window, string dir) : IDisposable
    {
        private int _shots;

        public VirtualScreen Screen => screen;

        public string Window => window;

        public Image? Last { get; private set; }

        public void Shot(string name) => screen.Capture(window, Path.Combine(dir, $"{++_shots:D3}-{name}.png"));

        /// <summary>Photographs the window and loads the picture (the one before is let go).</summary>
        public Image Look()
        {
            string file = Path.Combine(dir, "look.png");
            screen.Capture(window, file);
            Image image = Raylib.LoadImage(file);
            Assert.True(image.Width == 540 && image.Height == 960, $"the window is {image.Width} x {image.Height}");
            Dispose();
            Last = image;
            return image;
        }

        /// <summary>True once the window shows <paramref name="what"/>, the picture kept under that name; false after <paramref name="limit"/>.</summary>
        public bool Within(string what, TimeSpan limit, Func<Image, bool> shows)
        {
            var clock = Stopwatch.StartNew();
            do
            {
                if (shows(Look()))
                {
                    File.Copy(Path.Combine(dir, "look.png"), Path.Combine(dir, $"{++_shots:D3}-{what.Replace(' ', '-')}.png"));
                    return true;
                }

                Thread.Sleep(150);
            }
            while (clock.Elapsed < limit);
            return false;
        }

        public void Until(string what, TimeSpan limit, Func<Image, bool> shows) =>
            Assert.True(Within(what, limit, shows), $"the window never showed {what} within {limit.TotalSeconds} s");

        public void Dispose()
        {
            if (Last is Image image)
            {
                Raylib.UnloadImage(image);
                Last = null;
            }
        }
    }
}
