/*
 * Drives whole levels through a GameRig and checks how they end. Two tests let a PoseDriver win
 * and then examine the flags, sounds and scene objects the win leaves behind; the third moves a
 * finger itself and checks that brute force does not free the ring. Each test boots its own rig
 * and starts the level with Play before anything touches the ring.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Rendering;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.Play;

/// <summary>The shipped levels played to the end through scripted touches and the physics layer only.</summary>
public sealed class WinTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Pushing_and_spinning_along_the_markers_frees_the_ring_and_ends_the_level(int levelId)
    {
        using var rig = new GameRig().Boot();
        DizadoManager level = rig.Play(levelId);
        var driver = new PoseDriver(rig);

        Assert.True(driver.Win(150), string.Join(Environment.NewLine, driver.Trace));

        // A win with the index still at zero would mean the ring came off without following the
        // markers.
        Assert.True(level.StepIndex > 0, "no marker was reached on the way");
        Assert.True(GameManager.Instance.IsGameOver);
        Assert.Equal(1, rig.Audio.CountSounds("far"));
    }

    /// <summary>
    /// RunUntil gives the time its own wait took, so each moment is the previous one plus the next
    /// wait: a star at about 0.4 and a further wait of about 1.0 put the close camera at 1.4
    /// seconds after the win.
    /// </summary>
    [Fact]
    public void Winning_level_0_plays_the_victory_at_0_04_14_and_24_seconds_offers_the_next_level_at_4_and_a_second_exit_changes_nothing()
    {
        using var rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        Assert.True(new PoseDriver(rig).Win(150));

        Assert.NotNull(rig.Host.Find("Light0"));
        // The star must still be absent here, or the first wait would end at once and measure
        // nothing.
        Assert.Null(rig.Host.Find("Star"));

        double star = rig.RunUntil(() => rig.Host.Find("Star") != null);
        Camera camera = Camera.GetMain(rig.Host.Runtime)!;
        // The small margin lets the camera count as arrived despite float rounding.
        double close = star + rig.RunUntil(() => camera.Transform.Position.Z >= DizadoManager.CameraClosePosition.Z - 1e-4f);
        double ribbon = close + rig.RunUntil(() => rig.Audio.CountSounds("ShowRibbon") == 1);
        double complete = ribbon + rig.RunUntil(() => rig.Host.Runtime.UI.Panels.IsOpen<SettlementPanel>());

        Assert.InRange(star, 0.4 - 0.02, 0.4 + 0.04);
        Assert.InRange(close, 1.4 - 0.02, 1.4 + 0.04);
        Assert.InRange(ribbon, 2.4 - 0.02, 2.4 + 0.04);
        Assert.InRange(complete, 4 - 0.02, 4 + 0.04);
        Assert.NotNull(rig.Host.Find("Victory"));
        Assert.True(level.isOverRotate);
        Assert.Equal(DizadoManager.CameraHomePosition, camera.Transform.Position);

        // Another exit of the trigger (a ring leaving it during the turn) must not replay the victory.
        level.GameOver();
        rig.Run(0.5);
        Assert.Equal(1, rig.Audio.CountSounds("far"));
        Assert.Single(rig.Host.Runtime.RootObjects, o => o.Name == "Light0");
    }

    [Fact]
    public void The_controlled_ring_pushed_hard_the_wrong_way_for_10_seconds_stays_linked()
    {
        using var rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        Vector3 start = level.m_CurRingRgb!.Transform.Position;

        // Straight down the screen, away from the first ring's centre, 40 pixels a frame (every push at its
        // cap); the finger goes back up in one frame when it reaches the bottom.
        var finger = new Vector2(270, 900);
        rig.Host.Input.Down(0, finger);
        for (int i = 0; i < 600; i++)
        {
            // From 900 the finger reaches 100 after 20 steps; the 21st gives 60, below 80, so it
            // lifts for one frame and lands at 900 again. Without that frame the jump back could
            // count as a push up the screen.
            finger.Y -= 40;
            if (finger.Y < 80)
            {
                rig.Host.Input.Up(0);
                rig.Frame();
                finger.Y = 900;
                rig.Host.Input.Down(0, finger);
            }
            else
            {
                rig.Host.Input.Move(0, finger);
            }

            rig.Frame();
        }

        rig.Host.Input.Up(0);
        // Gives the ring a second without a finger on it, so the checks see where it comes to
        // rest.
        rig.Run(1);

        Assert.False(level.IsOver);
        Assert.False(GameManager.Instance.IsGameOver);
        Assert.True(Vector3.Distance(start, level.m_CurRingRgb.Transform.Position) < 3f, level.m_CurRingRgb.Transform.Position.ToString());
    }
}
