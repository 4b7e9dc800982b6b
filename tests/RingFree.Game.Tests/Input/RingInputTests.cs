/*
 * Checks how single touches become pushes, spins, turns of the set and guide steps, with exact
 * numbers where the input is capped or scaled. Start boots a rig on the two-ring level and hands
 * it to the test, which must dispose it. Most tests then send a touch through DownAndMove or the
 * host's own Drag and Tap and read the level's state after the frame. Velocity is the measure for
 * pushes, rotation for spins and set turns, and guideStep for the guide. Test names leave out
 * decimal points, so 036 stands for 0.36 and 1375 for 1.375.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.Input;

/// <summary>Ring input through scripted touches on the small two-ring template.</summary>
public sealed class RingInputTests
{
    /// <summary>
    /// The open spot where touches on the ring begin; a touch for the globe takes its place from
    /// ScreenCenterOf instead.
    /// </summary>
    private static readonly Vector2 Field = GameRig.Field;

    /// <summary>
    /// The level resource and the sensitivity are put in place before Boot, so the game starts up
    /// with both already there. Sensitivity 0.5 gives a drag factor of 0.5 × 0.9 + 0.1 = 0.55, and
    /// 1 gives 1.
    /// </summary>
    private static (GameRig Rig, DizadoManager Level) Start(bool guideDone = true, float sensitivity = 0.5f)
    {
        var rig = new GameRig(a => a.Resource("RingLevel/0.json", LevelTemplates.TwoRings()), guideDone);
        rig.Host.Runtime.Prefs.SetFloat("Sensitivity", sensitivity);
        rig.Boot();
        return (rig, rig.Play(0));
    }

    /// <summary>Puts a finger down on the field (one frame), then moves it by <paramref name="delta"/> in one frame.</summary>
    private static void DownAndMove(GameRig rig, Vector2 at, Vector2 delta, int finger = 0)
    {
        // Down and move need separate frames, so that the touch has begun before it travels. The
        // finger stays down afterwards, and a caller that needs the gesture to end must lift it.
        rig.Host.Input.Down(finger, at);
        rig.Frame();
        rig.Host.Input.Move(finger, at + delta);
        rig.Frame();
    }

    [Fact]
    public void A_push_of_30_by_40_pixels_is_capped_to_a_velocity_change_of_036_by_048()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            RigidBody ring = level.m_CurRingRgb!;
            // The drag is 50 pixels long and the capped change 0.6, so the direction is kept: 30 /
            // 50 × 0.6 = 0.36 and 40 / 50 × 0.6 = 0.48.
            DownAndMove(rig, Field, new Vector2(30, 40));

            // The change lands after the frame's physics steps, so it is read back whole.
            Assert.True(Vector3.Distance(new Vector3(0.36f, 0.48f, 0), ring.Velocity) < 1e-4f, ring.Velocity.ToString());
            Assert.True(level.MoveRockerUI);
            // The panel follows the touch with the rocker image but never shows it.
            Assert.False(rig.Host.Find("ImgRockerMove")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_spin_of_100_pixels_right_at_full_sensitivity_is_capped_and_turns_the_ring_04_radians_about_the_downward_axis_then_stops()
    {
        (GameRig rig, DizadoManager level) = Start(sensitivity: 1f);
        using (rig)
        {
            level.SwitchOperationMode(OperationMode.Rotate);
            Quaternion start = level.m_CurRingRgb!.Transform.Rotation;
            DownAndMove(rig, Field, new Vector2(100, 0));
            // The spin is spread over physics steps, so the ring gets ten more frames to finish
            // turning and come to rest.
            rig.Frames(10);

            // The drag's length 5 is capped at 2, times 0.2 radians a unit: the side facing the player moves right.
            Quaternion turn = level.m_CurRingRgb.Transform.Rotation * Quaternion.Inverse(start);
            // A quaternion and its negative are the same rotation, so the angle uses the size of W
            // and the axis is flipped by its sign. A turn of 0.4 radians has W = cos 0.2, about
            // 0.98, and the clamp keeps a rounding error above 1 from making Acos return NaN.
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f));
            var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z) * MathF.Sign(turn.W));
            Assert.True(MathF.Abs(angle - 0.4f) < 0.05f, $"turned {angle} radians");
            Assert.True(Vector3.Dot(axis, -Vector3.UnitY) > 0.95f, $"about {axis}");
            Assert.True(level.m_CurRingRgb.AngularVelocity.Length() < 1e-3f, "still turning after the hand stopped");
        }
    }

    [Fact]
    public void A_globe_drag_of_10_pixels_right_at_sensitivity_05_turns_the_set_1375_degrees()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            Quaternion start = level.Rings!.Rotation;
            // The touch starts on the globe, so it turns the set: 10 × 0.05 × 5 × 0.55 = 1.375
            // degrees. The ring's velocity must stay exactly zero, which shows that the same drag
            // did not push as well.
            DownAndMove(rig, rig.Host.ScreenCenterOf(rig.GlobePath), new Vector2(10, 0));

            Assert.True(level.IsRotate);
            Assert.True(MathF.Abs(Rotations.Angle(start, level.Rings.Rotation) - 1.375f) < 0.01f, Rotations.Angle(start, level.Rings.Rotation).ToString());
            Assert.Equal(Vector3.Zero, level.m_CurRingRgb!.Velocity);
        }
    }

    [Fact]
    public void A_second_finger_drives_nothing_and_lifting_either_finger_ends_the_gesture()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            // Set before the first touch, because the phase lines are written at debug level and
            // the counts at the end need them from the start.
            rig.Host.Runtime.Log.MinimumLevel = LogLevel.Debug;
            RigidBody ring = level.m_CurRingRgb!;
            rig.Host.Input.Down(0, Field);
            rig.Frame();
            rig.Host.Input.Down(1, Field + new Vector2(0, 100));
            rig.Frame();
            // Finger 1 moves while finger 0 rests, so any velocity could only come from the second
            // finger. The driving touch id must still be 0.
            rig.Host.Input.Move(1, Field + new Vector2(40, 140));
            rig.Frame();
            Assert.Equal(Vector3.Zero, ring.Velocity);
            Assert.Equal(0, level.m_MoveRingTouchId);

            // Lifting the finger that drives nothing still clears the touch id to -1. Finger 0 is
            // down all the while, yet its next move has no gesture to feed.
            rig.Host.Input.Up(1);
            rig.Frame();
            Assert.Equal(-1, level.m_MoveRingTouchId);
            rig.Host.Input.Move(0, Field + new Vector2(40, 40));
            rig.Frame();
            Assert.Equal(Vector3.Zero, ring.Velocity);

            // Every finger's phases are traced at debug level, driving or not.
            Assert.Equal(1, rig.Logged(LogLevel.Debug, "Began: 1"));
            Assert.True(rig.Logged(LogLevel.Debug, "Move: 1") >= 1);
            Assert.Equal(1, rig.Logged(LogLevel.Debug, "Ended: 1"));
            Assert.Equal(0, rig.Logged(LogLevel.Error, "Began: "));
        }
    }

    [Fact]
    public void A_drag_at_the_default_log_level_writes_no_line_at_all()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            // Drops what booting logged, so only lines from the drag can be found below.
            rig.Host.LogSink.Clear();
            DownAndMove(rig, Field, new Vector2(20, 0));
            rig.Host.Input.Move(0, Field + new Vector2(40, 0));
            rig.Frame();
            rig.Host.Input.Up(0);
            rig.Frame();

            // Proves that the drag was handled; without it the missing log lines could just mean
            // that no touch arrived.
            Assert.NotEqual(Vector3.Zero, level.m_CurRingRgb!.Velocity);
            Assert.DoesNotContain(rig.Host.LogSink.Entries, e => e.Message.StartsWith("Began: ", StringComparison.Ordinal)
                || e.Message.StartsWith("Move: ", StringComparison.Ordinal) || e.Message.StartsWith("Ended: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_touch_that_begins_on_another_UI_collider_moves_nothing()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            // A collider on the UI layer that is not the globe, laid over the field.
            SceneObject other = rig.Host.Runtime.CreateObject("Other", new RectTransform(), rig.Panel!.Transform);
            other.Layer = PhysicsSystem.UiLayer;
            var rect = (RectTransform)other.Transform;
            // Equal anchors pin the rectangle to a single point of its parent, so SizeDelta is its
            // full size and AnchoredPosition is measured from that point.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(200, 200);
            rect.AnchoredPosition = Field / 0.7196f;
            other.AddComponent<SphereCollider>().Radius = 100f;
            rig.Frame();
            // Makes sure the collider is what a touch at Field picks. Otherwise the checks below
            // would say nothing about touches that land on other UI.
            Assert.Same(other, rig.Host.Runtime.UI.PickUiCollider(Field));

            DownAndMove(rig, Field, new Vector2(30, 0));

            Assert.False(level.MoveRocker);
            Assert.False(level.IsRotate);
            Assert.Equal(Vector3.Zero, level.m_CurRingRgb!.Velocity);
        }
    }

    [Fact]
    public void A_tap_on_the_globe_recentres_the_set_and_a_drag_from_the_globe_does_not()
    {
        (GameRig rig, DizadoManager level) = Start();
        using (rig)
        {
            Vector2 globe = rig.Host.ScreenCenterOf(rig.GlobePath);
            rig.Frame();
            // An offset that only re-centring would remove. The drag must leave it exactly as it
            // is, and the tap must bring it back to within 0.001 of the origin; each gets half a
            // second for any movement to play out.
            level.Rings!.Position = new Vector3(0.8f, 0, 0);
            rig.Host.Drag(globe, new Vector2(0, 200), frames: 4);
            rig.Run(0.5);
            Assert.Equal(new Vector3(0.8f, 0, 0), level.Rings.Position);

            rig.Host.Tap(globe);
            rig.Run(0.5);
            Assert.True(level.Rings.Position.Length() < 1e-3f, level.Rings.Position.ToString());
            Assert.Equal(Vector3.Zero, level.TouchDownPos);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(-0.7071f, -0.7071f)]
    public void During_the_guide_a_push_drag_of_80_pixels_in_any_direction_plays_the_first_demonstration_once(float x, float y)
    {
        (GameRig rig, DizadoManager level) = Start(guideDone: false);
        using (rig)
        {
            var way = new Vector2(x, y);
            Animation clips = level.m_CurRingRgb!.SceneObject.GetComponent<Animation>()!;
            // Each direction has length 1, so the factor is the drag's length in pixels: 70 stays
            // under the 80 needed and 90 passes it. In ten frames that is only 7 or 9 pixels a
            // frame, so no single move reaches the limit by itself.
            rig.Host.Drag(Field, way * 70f, frames: 10);
            Assert.Equal(0, level.guideStep);
            Assert.False(clips.IsPlaying);
            Assert.Equal(Vector3.Zero, level.m_CurRingRgb.Velocity);

            rig.Host.Drag(Field, way * 90f, frames: 10);
            Assert.Equal(1, level.guideStep);
            Assert.True(clips.IsPlayingClip("guidelv1"));
            Assert.Equal(1, rig.Panel!.GuideNum);

            // Gives the demonstration time to run before the same drag is repeated. The step and
            // GuideNum must both stay at 1, and the drag must not push the ring either.
            rig.Run(2);
            rig.Host.Drag(Field, way * 90f, frames: 10);
            Assert.Equal(1, level.guideStep);
            Assert.Equal(1, rig.Panel.GuideNum);
            Assert.Equal(Vector3.Zero, level.m_CurRingRgb.Velocity);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, -0.8f)]
    public void During_the_guide_a_rotate_mode_drag_of_80_pixels_in_any_direction_plays_the_second_demonstration(float x, float y)
    {
        (GameRig rig, DizadoManager level) = Start(guideDone: false);
        using (rig)
        {
            var way = new Vector2(x, y);
            // The second demonstration comes after the first, so a long push drag takes the guide
            // to step 1 before the button changes the mode.
            rig.Host.Drag(Field, new Vector2(0, 170), frames: 10);
            rig.Host.Tap("BtnHideRotate");
            Assert.Equal(OperationMode.Rotate, level.m_OperationMode);

            // As with the push, 70 pixels leave the step at 1 and 90 raise it to 2, and the ring
            // itself must not spin.
            rig.Host.Drag(Field, way * 70f, frames: 10);
            Assert.Equal(1, level.guideStep);
            rig.Host.Drag(Field, way * 90f, frames: 10);
            Assert.Equal(2, level.guideStep);
            Assert.True(level.m_CurRingRgb!.SceneObject.GetComponent<Animation>()!.IsPlayingClip("guidelv2"));
            Assert.Equal(Vector3.Zero, level.m_CurRingRgb.AngularVelocity);
        }
    }
}
