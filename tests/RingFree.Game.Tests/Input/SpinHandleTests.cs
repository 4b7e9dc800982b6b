/*
 * Drives rotate mode through simulated input and checks how the controlled ring's orientation
 * changes. StartInRotateMode boots a rig, opens the first level and returns both, and the calling
 * test disposes the rig. A turning test records the ring's rotation, sends a drag, key or wheel
 * input, and lets frames pass before reading the result. Turn then reduces the change to an axis
 * and an angle, which are compared with a handle's axis or the camera's forward direction.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Input;

/// <summary>The spin handles of rotate mode and the twist keys, on the shipped first level.</summary>
public sealed class SpinHandleTests
{
    private static (GameRig Rig, DizadoManager Level) StartInRotateMode()
    {
        GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        level.SwitchOperationMode(OperationMode.Rotate);
        // One frame passes in rotate mode before a caller looks at the handles or sends input.
        rig.Frame();
        return (rig, level);
    }

    /// <summary>The rotation between two orientations as an axis (unit) and an angle in radians.</summary>
    private static (Vector3 Axis, float Angle) Turn(Quaternion from, Quaternion to)
    {
        // With the inverse on the right, q * from equals to, so the axis comes out in world space
        // and can be compared with the handle and camera axes.
        Quaternion q = to * Quaternion.Inverse(from);
        if (q.W < 0)
        {
            // q and -q are the same rotation. Without the flip, a turn of 0.2 radians could be
            // reported as 2π - 0.2 about the opposite axis.
            q = -q;
        }

        var v = new Vector3(q.X, q.Y, q.Z);
        float angle = 2f * MathF.Atan2(v.Length(), q.W);
        // A vector of almost no length has no usable direction; the zero axis returned instead
        // gives a dot product of 0, which fails the callers' 0.9 checks.
        return (v.Length() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero, angle);
    }

    /// <summary>The handle's point that the screen shows best (its tangent longest on screen), with that tangent in pixels.</summary>
    private static (Vector2 At, Vector2 Along) BestPoint(DizadoManager level, Camera camera, int handle)
    {
        (Vector2 At, Vector2 Along) best = default;
        for (int i = 0; i < DizadoManager.HandleSamples; i++)
        {
            Vector3 p = level.HandlePoint(handle, i);
            // Axis cross radius is the way this point moves in a positive turn, so a drag along it
            // should turn the ring positively about the axis.
            Vector3 tangent = Vector3.Cross(level.HandleAxis(handle), p - level.m_CurRingRgb!.Transform.Position);
            Vector3 a = camera.WorldToScreenPoint(p), b = camera.WorldToScreenPoint(p + (tangent * 0.05f));
            var along = new Vector2(b.X - a.X, b.Y - a.Y);
            var at = new Vector2(a.X, a.Y);
            // The first sample inside the height band beats the zero default, and ties keep the
            // earlier one. If no sample lies between 250 and 750 pixels, both vectors stay zero.
            if (along.Length() > best.Along.Length() && at.Y is > 250 and < 750)
            {
                best = (at, along);
            }
        }

        return best;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    [InlineData(2, -1f)]
    public void A_drag_along_a_handle_turns_the_ring_about_that_handles_axis_in_the_drags_direction(int handle, float direction)
    {
        (GameRig rig, DizadoManager level) = StartInRotateMode();
        using (rig)
        {
            Assert.True(level.SpinHandles!.SceneObject.ActiveInHierarchy, "no handles in rotate mode");
            Camera camera = Camera.GetMain(rig.Host.Runtime)!;
            (Vector2 at, Vector2 along) = BestPoint(level, camera, handle);
            Vector3 axis = level.HandleAxis(handle);
            Quaternion start = level.m_CurRingRgb!.Transform.Rotation;

            rig.Host.Input.Down(0, at);
            rig.Frame();
            Assert.Equal(handle, level.HeldHandle);
            // Steps are 6 pixels long and offsets count from the press point, so the fourth move
            // ends 24 pixels away, against the tangent when direction is -1.
            Vector2 step = Vector2.Normalize(along) * 6f * direction;
            for (int i = 1; i <= 4; i++)
            {
                rig.Host.Input.Move(0, at + (step * i));
                rig.Frame();
            }

            rig.Host.Input.Up(0);
            rig.Frames(5);

            (Vector3 turnAxis, float angle) = Turn(start, level.m_CurRingRgb.Transform.Rotation);
            Assert.True(angle > 0.05f, $"turned only {angle} radians");
            Assert.True(Vector3.Dot(turnAxis, axis * direction) > 0.9f, $"turned about {turnAxis}, the handle's axis is {axis}");
        }
    }

    [Theory]
    [InlineData(Key.Q, 1f)]
    [InlineData(Key.E, -1f)]
    public void Q_and_E_twist_the_ring_about_the_view_axis_counter_clockwise_and_clockwise(Key key, float sign)
    {
        (GameRig rig, DizadoManager level) = StartInRotateMode();
        using (rig)
        {
            Quaternion start = level.m_CurRingRgb!.Transform.Rotation;
            rig.Host.Input.Press(key);
            rig.Frames(12);

            (Vector3 axis, float angle) = Turn(start, level.m_CurRingRgb.Transform.Rotation);
            Vector3 view = Camera.GetMain(rig.Host.Runtime)!.Transform.Forward;
            Assert.True(Vector3.Dot(axis, view * sign) > 0.9f, $"twisted about {axis}");
            // Turn gives no negative angle, so the sign is tested through the axis above and only
            // the size here, to within 0.05 radians (about 2.9 degrees).
            Assert.True(MathF.Abs(angle - (KM61.DesktopControls.TwistDegrees * MathF.PI / 180f)) < 0.05f, $"twisted {angle} radians");
            Assert.Equal(1, level.UndoCount);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Ctrl_and_the_wheel_twist_the_ring_instead_of_zooming(float notches)
    {
        (GameRig rig, DizadoManager level) = StartInRotateMode();
        using (rig)
        {
            Quaternion start = level.m_CurRingRgb!.Transform.Rotation;
            Camera camera = Camera.GetMain(rig.Host.Runtime)!;
            Vector3 eye = camera.Transform.Position;
            // Control stays down through the scroll and the twelve frames after it, so the wheel
            // is handled with the key held.
            rig.Host.Input.Hold(Key.Control);
            rig.Host.Input.Scroll(notches);
            rig.Frames(12);
            rig.Host.Input.Release(Key.Control);

            (Vector3 axis, float angle) = Turn(start, level.m_CurRingRgb.Transform.Rotation);
            Assert.True(Vector3.Dot(axis, camera.Transform.Forward * notches) > 0.9f, $"twisted about {axis}");
            Assert.True(angle > 0.2f, $"twisted {angle} radians");
            Assert.Equal(eye, camera.Transform.Position);
        }
    }

    [Fact]
    public void The_handles_show_in_rotate_mode_only()
    {
        (GameRig rig, DizadoManager level) = StartInRotateMode();
        using (rig)
        {
            Assert.True(level.SpinHandles!.SceneObject.ActiveSelf);
            level.SwitchOperationMode(OperationMode.Move);
            rig.Frame();
            Assert.False(level.SpinHandles.SceneObject.ActiveSelf);
        }
    }
}
