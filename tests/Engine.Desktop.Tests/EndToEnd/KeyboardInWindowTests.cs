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
        Session(dir, ["--size", "540x960", "--data-dir", data, "--frames", "30000"], (run, _) =>
        {
            VirtualScreen screen = run.Screen;
            run.Until("the menu", TimeSpan.FromSeconds(30), i => Count(i, 88, 390, 128, 430, Orange) > 600);
            var clock = Stopwatch.StartNew();
            while (!run.Within("the first tile marked", TimeSpan.FromSeconds(1), i => Count(i, FirstTileArea.X0, FirstTileArea.Y0, FirstTileArea.X1, FirstTileArea.Y1, FocusYellow) > 300))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Tab never marked the first tile");
                screen.Keys(run.Window, "Tab");
            }

            clock.Restart();
            do
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Return on the marked tile never started level 1");
                screen.Keys(run.Window, "Return");
            }
            while (!run.Within("level 1 in move mode", TimeSpan.FromSeconds(4), i => Count(i, 25, 810, 110, 895, Yellow) > 3_000));
            Play(run, d => HoldToward(run, d), TimeSpan.FromSeconds(120));
        });
    }

    private static bool FocusYellow(Color c) => c.R > 245 && c.G is > 195 and < 225 && c.B is > 40 and < 90;

    /// <summary>The push keys for a direction in window pixels (y down), held briefly: up on the screen is W.</summary>
    private static void HoldToward(Run run, Vector2 d)
    {
        var keys = new List<string>();
        if (MathF.Abs(d.X) > 0.38f)
        {
            keys.Add(d.X > 0 ? "d" : "a");
        }

        if (MathF.Abs(d.Y) > 0.38f)
        {
            keys.Add(d.Y < 0 ? "w" : "s");
        }

        run.Screen.Hold(run.Window, 300, [.. keys]);
    }
}
