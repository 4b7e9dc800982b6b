using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static RingFree.Engine.Desktop.Tests.EndToEnd.FirstLevelInWindowTests;

namespace RingFree.Engine.Desktop.Tests.EndToEnd;

/// <summary>
/// The first level chosen and won in the real window with key presses only (xdotool key): Tab to the first tile,
/// Enter, then W A S D held toward the way out as the ring shows on the screen, until the level-complete panel.
/// </summary>
public sealed class KeyboardInWindowTests
{
    private static readonly (int X0, int Y0, int X1, int Y1) FirstTileArea = (30, 240, 190, 410);

    [SkippableFact]
    public void Level_0_is_chosen_with_tab_and_enter_and_won_with_the_push_keys()
    {
        Skip.IfNot(VirtualScreen.Available, "needs Xvfb, xdotool and ImageMagick's import (scripts/test.sh installs them)");
        string dir = AppProcess.NewFolder();
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        bool passed = false;
        using VirtualScreen screen = VirtualScreen.Start();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
        using Process app = AppProcess.Start(["--size", "540x960", "--data-dir", data, "--frames", "30000"], env);
        var run = new Run(screen, screen.WaitForWindow("RingFree", app, TimeSpan.FromSeconds(60)), dir);
        try
        {
            run.Until("the menu", TimeSpan.FromSeconds(30), i => Count(i, 88, 390, 128, 430, Orange) > 600);
            var clock = Stopwatch.StartNew();
            while (!run.Within("the first tile marked", TimeSpan.FromSeconds(1), i => Count(i, FirstTileArea.X0, FirstTileArea.Y0, FirstTileArea.X1, FirstTileArea.Y1, FocusYellow) > 300))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Tab never marked the first tile");
                screen.Keys(run.Window, "Tab");
            }

            screen.Keys(run.Window, "Return");
            run.Until("level 1 in move mode", TimeSpan.FromSeconds(10), i => Count(i, 25, 810, 110, 895, Yellow) > 3_000);
            Push(run);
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

    private static bool FocusYellow(Color c) => c.R > 245 && c.G is > 195 and < 225 && c.B is > 40 and < 90;

    /// <summary>Holds the push keys from where the ring shows toward the next point of the way until the level-complete panel shows.</summary>
    private static void Push(Run run)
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
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the level was not won within 90 s of key pushes: {string.Join(", ", trace)}");
            if (ring is not Vector2 r || r.Y < Way[^1].Y)
            {
                Thread.Sleep(300);
                continue;
            }

            seen.Add(r);
            bool stuck = seen.Count >= 5 && Vector2.Distance(seen[^5], r) < 5;
            if (at < Way.Length - 1 && (Vector2.Distance(r, Way[at]) < 30 || stuck))
            {
                at++;
                seen.Clear();
            }

            // Screen y grows downward: up on the screen is W.
            Vector2 d = Way[at] - r;
            var keys = new List<string>();
            if (d.X > 8)
            {
                keys.Add("d");
            }
            else if (d.X < -8)
            {
                keys.Add("a");
            }

            if (d.Y < -8)
            {
                keys.Add("w");
            }
            else if (d.Y > 8)
            {
                keys.Add("s");
            }

            if (keys.Count > 0)
            {
                run.Screen.Hold(run.Window, 120, [.. keys]);
            }

            Thread.Sleep(250);
        }
    }
}
