/*
 * Checks that the ring's snap onto a marker survives whatever the player does meanwhile, and that
 * quick turns of the set add up. NearMarker places the ring just within reach, and the next frame
 * starts the snap, seen as isStepRotate; the tests then turn the set, lift the finger or hold it.
 * Ring and marker are compared in the set's own frame, since both move with it. The main test also
 * samples TubeGap frame by frame, because tubes could cross in the middle of a motion and be clear
 * again at its end.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Input;

/// <summary>The snap onto a marker and the set's turns, on the shipped levels, through keys, taps and drags.</summary>
public sealed class SnapAndTurnTests
{
    /// <summary>
    /// Each value is one way to turn the set. A new one joins the theory by itself through
    /// Enum.GetValues, but turns nothing until the test's switch or the branch before the snap
    /// handles it.
    /// </summary>
    public enum Turn
    {
        ArrowKey,
        GlobeArrow,
        RightDrag,
        GlobeTap,
    }

    /// <summary>The level templates 0 to 3 (the first levels as shipped), each with every way of turning the set.</summary>
    public static TheoryData<int, Turn> TemplatesAndTurns()
    {
        // Four templates times four turns make 16 cases.
        var data = new TheoryData<int, Turn>();
        for (int template = 0; template <= 3; template++)
        {
            foreach (Turn turn in Enum.GetValues<Turn>())
            {
                data.Add(template, turn);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TemplatesAndTurns))]
    public void Turning_the_set_during_each_snap_leaves_the_ring_on_its_marker_clear_of_every_tube_and_in_the_first_ring(int template, Turn turn)
    {
        using GameRig rig = new GameRig().Boot();
        // Play takes a place in the playing order, not a template number, so the template is
        // looked up there first. The next line confirms that the right one was loaded.
        DizadoManager level = rig.Play(LevelTemplateMap.Order.ToList().IndexOf(template));
        Assert.Equal(template, level.TemplateIndex);
        rig.Frame();
        Vector2 globe = rig.Host.ScreenCenterOf(rig.GlobePath);

        // Every marker but the last, which lies where the ring is already coming free.
        for (int k = 0; k < level.StepList.Count - 1; k++)
        {
            // A ring that settled onto the next marker by itself has reached it already.
            if (level.StepIndex > k)
            {
                continue;
            }

            float smallest = float.MaxValue;
            if (turn == Turn.GlobeTap)
            {
                // The tap's release re-centres the set in the very frame the snap begins.
                rig.Host.Input.Down(0, globe);
                // The press gets its own frame before the ring is moved, so that the release and
                // the start of the snap fall together in the next one.
                rig.Frame();
                NearMarker(level, k);
                rig.Host.Input.Up(0);
                rig.Frame();
            }
            else
            {
                NearMarker(level, k);
                rig.Frame();
            }

            // Without a snap under way the turn would test nothing, so a ring that was placed
            // badly fails here and not in a later check.
            Assert.True(level.isStepRotate, $"The ring did not begin to snap onto marker {k + 1}.");
            smallest = MathF.Min(smallest, TubeGap.Smallest(level));
            switch (turn)
            {
                case Turn.ArrowKey:
                    // Even and odd markers use different arrows, so one level tries turns about
                    // more than one axis.
                    rig.Host.Input.Press(k % 2 == 0 ? Key.Up : Key.Left);
                    rig.Frame();
                    break;
                case Turn.GlobeArrow:
                    rig.Host.Tap(k % 2 == 0 ? "BtnGlobeRatateRight" : "BtnGlobeRatateDown");
                    break;
                case Turn.RightDrag:
                    for (int i = 0; i < 4; i++)
                    {
                        // Four moves of 60 pixels turn the set over several frames, with the gap
                        // measured after each. The button must then be released, or the drag would
                        // still be held while the snap ends.
                        rig.Host.Input.MoveSecondary(new Vector2(60, 0));
                        rig.Frame();
                        smallest = MathF.Min(smallest, TubeGap.Smallest(level));
                    }

                    rig.Host.Input.SecondaryHeld = false;
                    break;
            }

            // The snap ends where the marker is in the set's frame, however the set was turned meanwhile.
            string at = $"marker {k + 1}";
            for (int f = 0; f < 60 && level.isStepRotate; f++)
            {
                rig.Frame();
                smallest = MathF.Min(smallest, TubeGap.Smallest(level));
            }

            Assert.False(level.isStepRotate, at);
            Transform set = level.Rings!;
            Transform marker = level.StepList[k];
            Transform ring = level.m_CurRingRgb!.Transform;
            // Both points go through the set's inverse transform, so a turn that is still running
            // does not count as an error.
            float off = Vector3.Distance(set.InverseTransformPoint(ring.Position), set.InverseTransformPoint(marker.Position));
            float axis = DizadoManager.VectorAngle(ring.Forward, marker.Forward);
            // A ring facing the other way lies on the same axis, so 179° counts as 1°.
            axis = MathF.Min(axis, 180f - axis);
            Assert.True(off < 0.02f, $"{at}: the snap ended {off:F2} units off its marker.");
            Assert.True(axis < 2f, $"{at}: the snap ended with the ring's axis {axis:F0}° off its marker's.");
            Assert.Equal(k + 1, level.StepIndex);

            // Then the turns end and the ring settles where the tubes let it, still inside the first ring.
            for (int f = 0; f < 40; f++)
            {
                rig.Frame();
                smallest = MathF.Min(smallest, TubeGap.Smallest(level));
            }

            Assert.False(level.IsOver, $"{at}: the ring left the first ring.");
            // A small overlap of up to 0.02 units is allowed. The gap covers this marker's snap,
            // its turn and the 40 frames of settling, not earlier markers.
            Assert.True(smallest > -0.02f, $"{at}: the ring went {-smallest:F2} units into another ring's tube.");
        }
    }

    [Theory]
    [InlineData(0, true)] // the mouse: the same finger comes down again, on the globe
    [InlineData(1, false)] // a touch screen: another finger, on the field
    public void A_finger_lifted_during_a_snap_ends_its_gesture_and_the_next_one_starts_afresh(int nextFinger, bool onGlobe)
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = SnapWithFingerDown(rig);
        rig.Host.Input.Up(0);
        rig.Frame();
        rig.RunUntil(() => !level.isStepRotate, 2);
        rig.Run(0.5);

        RigidBody ring = level.m_CurRingRgb!;
        // Clears what the snap and the settling left behind, so any velocity seen later comes from
        // the new gesture.
        ring.Velocity = Vector3.Zero;
        ring.AngularVelocity = Vector3.Zero;
        Quaternion before = level.Rings!.Rotation;
        Vector2 at = onGlobe ? rig.Host.ScreenCenterOf(rig.GlobePath) : GameRig.Field;
        rig.Host.Input.Down(nextFinger, at);
        rig.Frame();
        rig.Host.Input.Move(nextFinger, at + new Vector2(10, 0));
        rig.Frame();

        if (onGlobe)
        {
            // Finger 0 was pushing the ring before the snap. If that gesture had lived on, the
            // same finger on the globe would push the ring instead of turning the set, so both
            // effects are checked.
            Assert.True(Rotations.Angle(before, level.Rings.Rotation) > 1f, "The drag on the globe did not turn the set.");
            Assert.True(ring.Velocity.Length() < 1e-3f, $"The drag on the globe pushed the ring: {ring.Velocity}.");
        }
        else
        {
            Assert.True(ring.Velocity.X > 0.3f, $"The push after the snap did nothing: {ring.Velocity}.");
        }
    }

    [Fact]
    public void A_finger_held_through_a_snap_drives_nothing_until_it_is_lifted()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = SnapWithFingerDown(rig);
        // The finger is not lifted here. Its 20 pixel move after the snap would push the ring if
        // the old gesture were picked up again.
        rig.RunUntil(() => !level.isStepRotate, 2);
        rig.Run(0.3);
        RigidBody ring = level.m_CurRingRgb!;
        ring.Velocity = Vector3.Zero;

        rig.Host.Input.Move(0, GameRig.Field + new Vector2(20, 0));
        rig.Frame();

        Assert.True(ring.Velocity.Length() < 1e-3f, $"The held finger pushed on after the snap: {ring.Velocity}.");
    }

    /// <summary>
    /// The angle is the shortest way back to the start: two quarter turns read 180°, three make
    /// 270° but read 90°, and four return to 0°.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up, Key.Up }, 0.1, 180f)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Up }, 0.1, 0f)]
    [InlineData(new[] { Key.Left, Key.Left, Key.Left, Key.Left }, 0.05, 0f)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up }, 0.2, 90f)]
    public void Quick_arrow_presses_add_up_to_whole_quarter_turns(Key[] keys, double apart, float degrees)
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        Quaternion start = level.Rings!.Rotation;
        foreach (Key key in keys)
        {
            rig.Host.Input.Press(key);
            rig.Frame();
            rig.Run(apart);
        }

        // Counted from the last press, this leaves time for a whole turn to finish before the
        // angle is read.
        rig.Run(DizadoManager.TurnSeconds + 0.1);

        Assert.Equal(degrees, Rotations.Angle(start, level.Rings.Rotation), 0.5f);
    }

    [Fact]
    public void An_up_and_a_right_turn_end_in_the_same_place_pressed_quickly_or_slowly()
    {
        // Every call boots its own rig, so both runs start from the same pose. Quarter turns about
        // different axes give another result when their order changes, so a quick second press
        // must not mix with or overtake the first.
        Quaternion Turned(double apart)
        {
            using GameRig rig = new GameRig().Boot();
            DizadoManager level = rig.Play(0);
            rig.Host.Input.Press(Key.Up);
            rig.Frame();
            rig.Run(apart);
            rig.Host.Tap("BtnGlobeRatateRight");
            rig.Run(DizadoManager.TurnSeconds + 0.1);
            return level.Rings!.Rotation;
        }

        Assert.True(Rotations.Angle(Turned(0.05), Turned(0.6)) < 0.5f);
    }

    /// <summary>Level 0 with a finger pushing on the field when the ring begins to snap onto marker 1.</summary>
    private static DizadoManager SnapWithFingerDown(GameRig rig)
    {
        // Returns with the snap running and finger 0 still down; the caller decides whether to
        // lift it.
        DizadoManager level = rig.Play(0);
        rig.Frame();
        rig.Host.Input.Down(0, GameRig.Field);
        rig.Frame();
        NearMarker(level, 0);
        rig.Frame();
        Assert.True(level.isStepRotate);
        return level;
    }

    /// <summary>Puts the ring at rest on the way from where it is to marker <paramref name="k"/>, just inside the snap's reach.</summary>
    private static void NearMarker(DizadoManager level, int k)
    {
        Transform set = level.Rings!;
        Transform ring = level.m_CurRingRgb!.Transform;
        Transform marker = level.StepList[k];
        // The path is worked out in the set's frame and turned back into world space at each step,
        // so it holds however the set has been turned.
        Vector3 from = set.InverseTransformPoint(ring.Position), to = set.InverseTransformPoint(marker.Position);
        Quaternion fromRotation = Quaternion.Inverse(set.Rotation) * ring.Rotation, toRotation = Quaternion.Inverse(set.Rotation) * marker.Rotation;
        float length = Vector3.Distance(from, to);
        // Starts about 0.15 units before the marker and moves on by 2% of the whole way: for a
        // length of 1.5, t runs 0.90, 0.92 and so on. A way shorter than 0.15 starts at 0, and the
        // floor of 0.001 avoids dividing by zero. Stopping at the first pose the test accepts
        // leaves the snap some distance to cover.
        for (float t = MathF.Max(0f, 1f - (0.15f / MathF.Max(length, 1e-3f))); t <= 1f; t += 0.02f)
        {
            ring.SetPositionAndRotation(set.TransformPoint(Vector3.Lerp(from, to, t)), set.Rotation * Quaternion.Slerp(fromRotation, toRotation, t));
            if (DizadoManager.IudgeStepAdsorb(ring, marker))
            {
                break;
            }
        }

        Assert.True(DizadoManager.IudgeStepAdsorb(ring, marker));
        // Leftover motion could carry the ring out of reach before the next frame starts the snap.
        level.m_CurRingRgb!.Velocity = Vector3.Zero;
        level.m_CurRingRgb.AngularVelocity = Vector3.Zero;
    }
}
