using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// Plays a level through scripted touches only, as a patient player would. It follows the pose the step
/// markers trace: toward the next marker along the arc round the first ring, turning the ring to the pose
/// between the last marker and the next; in move mode it drags to push (steering the ring's velocity), in
/// rotate mode it drags to spin, and on the marker it lets the snap do the rest. Past the last marker it
/// pushes on along the way the markers led. The screen gives pushes and spins in its own plane only, so
/// first it turns the whole set (a drag on the globe, the globe's arrows) until the way lies in that plane:
/// the first ring's radius at the ring, which the way never needs, pointing into the screen.
/// </summary>
public sealed partial class PoseDriver
{
    private const float NearEnough = 0.12f;
    private const int GestureFrames = 20;

    // Further off the way's pose than this, the ring would wedge on the ring it slides on: it is turned first.
    private const float AlignedRadians = 0.3f;

    // Once turning, it turns on to well within the marker's 15 degrees.
    private const float SettledRadians = 0.1f;

    // A turn about the first ring's axis larger than this is made in the edge-on view.
    private const float EdgeRadians = 0.14f;

    private const float EdgeSettledRadians = 0.08f;

    // Off the way by more than this, toward the first ring's centre or along its axis, the ring is pushed back first.
    private const float OffWay = 0.1f;

    private readonly GameRig _rig;
    private readonly List<string> _trace = [];
    private bool _spinning;
    private bool _edgeOn;
    private int _gestureFrom = -GestureFrames;
    private int _reached;
    private (Vector3 Position, Quaternion Rotation)? _from;
    private OperationMode _mode = OperationMode.Move;

    private readonly IDriverHands _hands;

    /// <summary>Plays with <paramref name="hands"/>: touches by default, or keys (<see cref="KeyHands"/>).</summary>
    public PoseDriver(GameRig rig, IDriverHands? hands = null)
    {
        _rig = rig;
        _hands = hands ?? new TouchHands(rig);
    }

    /// <summary>Largest drag per frame in pixels; a mouse moved briskly.</summary>
    public float MaxPixelsPerFrame { get; set; } = 14f;

    /// <summary>The speed the driver steers the ring at, in units per second.</summary>
    public float CruiseSpeed { get; set; } = 0.4f;

    public IReadOnlyList<string> Trace => _trace;

    /// <summary>Game time of the first frame the level was over in, however deep in a gesture the driver was.</summary>
    public double? WonAt { get; private set; }

    /// <summary>Quarter turns and globe drags made so far.</summary>
    public int Turns { get; private set; }

    private DizadoManager Level => _rig.Level;

    private RigidBody Ring => Level.m_CurRingRgb!;

    /// <summary>Plays until the level ends or <paramref name="seconds"/> of game time pass; true when it ended.</summary>
    public bool Win(double seconds = 120)
    {
        int frames = (int)(seconds * 60);
        if (!Level.FreeVisual)
        {
            return WinWithPushes(frames);
        }

        return Drive(frames, SteerFree);
    }

    /// <summary>
    /// Runs <paramref name="steer"/> for every frame the driver steers in, up to <paramref name="frames"/>,
    /// and waits out the level's own turns to a marker with the finger lifted; true when the level ended.
    /// </summary>
    private bool Drive(int frames, Action<int> steer)
    {
        for (int f = 0; f < frames; f++)
        {
            if (Level.IsOver)
            {
                Lift();
                return true;
            }

            if (Level.isStepRotate)
            {
                Lift();
                Frame();
                continue;
            }

            steer(f);
        }

        Lift();
        return Level.IsOver;
    }

    /// <summary>One frame of the free drive: toward the next marker, spinning or turning the view as needed.</summary>
    private void SteerFree(int f)
    {
        if (Level.StepIndex != _reached)
        {
            // A marker was reached: the way on starts from it.
            Transform marker = Level.StepList[Level.StepIndex - 1];
            _from = InSet(marker.Position, marker.Rotation);
            _reached = Level.StepIndex;
        }

        _from ??= InSet(Ring.Transform.Position, Ring.Transform.Rotation);
        (Vector3 target, Quaternion? rotation) = Target();

        // Near the marker itself (not the point a little ahead on the way to it): only the turn is left to set.
        bool near = Vector3.Distance(target, Ring.Transform.Position) <= NearEnough;
        Quaternion? along = null;
        if (rotation is { } end)
        {
            (Vector3 from, Quaternion fromRotation) = InWorld(_from.Value);
            float done = Progress(from, target);
            along = Quaternion.Slerp(fromRotation, end, done);
            target = done > 0.8f ? target : WayPoint(from, target, done + 0.25f);
        }

        Vector3 d = target - Ring.Transform.Position;
        Vector3 e = along is { } a ? RotationVector(near ? rotation!.Value : a) : Vector3.Zero;

        // The face-on view (the first ring's axis into the screen) pushes round the ring and to and from its
        // centre; the edge-on view (its radius into the screen) pushes along its axis and turns about it.
        Transform first = Level.RingList[0].Transform;
        float aboutAxis = MathF.Abs(Vector3.Dot(e, first.Forward));
        float radial = MathF.Abs(Vector3.Dot(d, Radial()));
        float axial = MathF.Abs(Vector3.Dot(d, first.Forward));
        float aboutRadius = MathF.Abs(Vector3.Dot(e, Radial()));
        if (f - _gestureFrom >= GestureFrames)
        {
            bool turnAboutAxis = aboutAxis > (_edgeOn && _spinning ? EdgeSettledRadians : EdgeRadians);
            bool turnAboutRadius = aboutRadius > (!_edgeOn && _spinning ? EdgeSettledRadians : EdgeRadians);
            bool turnOther = new Vector2(e.X, e.Y).Length() > (_spinning ? SettledRadians : AlignedRadians);
            (bool edge, bool spin) = rotation == null ? (false, false)
                // The larger error first: with the set turned a little off square, a way along the axis also
                // reads as a little radial, which the face-on view cannot push.
                : radial > OffWay && radial >= axial ? (false, false)
                : axial > OffWay ? (true, false)
                : radial > OffWay ? (false, false)
                : turnAboutAxis ? (true, true)
                : turnAboutRadius ? (false, true)
                : (_edgeOn, turnOther || near);
            if (edge != _edgeOn || spin != _spinning)
            {
                _edgeOn = edge;
                _spinning = spin;
                _gestureFrom = f;
            }

            if (AlignView(_edgeOn ? Radial() : first.Forward))
            {
                _gestureFrom = f;
                return;
            }
        }

        if (f % 30 == 0)
        {
            _trace.Add($"t={f / 60.0:F1}s step {Level.StepIndex}/{Level.StepList.Count} at {Ring.Transform.Position:F2} to {target:F2} err {e * 57.3f:F0} axis {aboutAxis * 57.3f:F0} radial {radial:F2} axial {axial:F2} {(_edgeOn ? "edge" : "face")} {(_spinning ? "spin" : "push")}");
        }

        if (rotation != null && _spinning)
        {
            SetMode(OperationMode.Rotate);
            Spin(near ? rotation.Value : along!.Value);
        }
        else
        {
            SetMode(OperationMode.Move);
            Push(d);
        }

        Frame();
    }

    /// <summary>The first ring's radius through the ring's centre, in world space.</summary>
    private Vector3 Radial()
    {
        Transform first = Level.RingList[0].Transform;
        Vector3 normal = first.Forward;
        Vector3 r = Ring.Transform.Position - first.Position;
        r -= Vector3.Dot(r, normal) * normal;
        return r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Vector3.UnitZ;
    }

    /// <summary>Turns the set until <paramref name="depth"/> (a direction fixed to the set) points into the screen; false when it already does.</summary>
    private bool AlignView(Vector3 depth)
    {
        Vector3 n = Vector3.Normalize(depth);
        if (MathF.Abs(n.Z) > 0.9f)
        {
            return false;
        }

        Lift();
        Turns++;
        if (new Vector2(n.X, n.Z).Length() < 0.9f)
        {
            // Up arrow: a quarter turn about the screen's x axis brings the vertical into the depth.
            _hands.QuarterTurnUp();
            Run(DizadoManager.TurnSeconds + 0.05);
            return true;
        }

        // The globe: a turn about the vertical brings the rest of the way.
        Quaternion before = Level.Rings!.Rotation;
        DragGlobe(MathF.Atan2(-n.X, n.Z) * 180f / MathF.PI);
        _trace.Add($"  globe {MathF.Atan2(-n.X, n.Z) * 180f / MathF.PI:F0} deg: set turned {Rotations.Angle(before, Level.Rings!.Rotation):F0}");
        return true;
    }

    /// <summary>Turns the set by <paramref name="degrees"/> about the world vertical, as the globe does.</summary>
    private void DragGlobe(float degrees) => _hands.TurnSet(degrees, Frame);

    /// <summary>How far along the way from <paramref name="from"/> to <paramref name="to"/> the ring is, 0 to 1: by the angle about the first ring's centre when the way bends round it, else by distance.</summary>
    private float Progress(Vector3 from, Vector3 to)
    {
        Vector3 c = Level.RingList[0].Transform.Position;
        Vector3 a = from - c, b = to - c, r = Ring.Transform.Position - c;
        float whole = DizadoManager.VectorAngle(a, b);
        if (whole < 10f)
        {
            float length = Vector3.Distance(from, to);
            return length > 1e-4f ? Math.Clamp(1f - (Vector3.Distance(Ring.Transform.Position, to) / length), 0f, 1f) : 1f;
        }

        Vector3 normal = Vector3.Normalize(Vector3.Cross(a, b));
        Vector3 flat = r - (Vector3.Dot(r, normal) * normal);
        float done = DizadoManager.VectorAngle(a, flat);
        return Vector3.Dot(Vector3.Cross(a, flat), normal) < 0 ? 0f : Math.Clamp(done / whole, 0f, 1f);
    }

    /// <summary>The point a share <paramref name="t"/> along the way: on the arc about the first ring's centre, or the straight line.</summary>
    private Vector3 WayPoint(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        Vector3 c = Level.RingList[0].Transform.Position;
        Vector3 a = from - c, b = to - c;
        float whole = DizadoManager.VectorAngle(a, b);
        if (whole < 10f)
        {
            return Vector3.Lerp(from, to, t);
        }

        Vector3 normal = Vector3.Normalize(Vector3.Cross(a, b));
        Vector3 turned = Vector3.Transform(a, Rotations.AngleAxis(whole * t, normal));
        return c + (Vector3.Normalize(turned) * float.Lerp(a.Length(), b.Length(), t));
    }

    /// <summary>The next marker's pose, or past the last one, a point further along the way out.</summary>
    private (Vector3 Position, Quaternion? Rotation) Target()
    {
        List<Transform> steps = Level.StepList;
        if (Level.StepIndex < steps.Count)
        {
            Transform marker = steps[Level.StepIndex];
            return (marker.Position, marker.Rotation);
        }

        Vector3 last = steps[^1].Position;
        Vector3 before = steps.Count > 1 ? steps[^2].Position : Level.RingList[0].Transform.Position;
        return (Ring.Transform.Position + Vector3.Normalize(last - before), null);
    }

    // The pose where the way began is kept in the set's own frame, so it turns with the set.
    private (Vector3, Quaternion) InSet(Vector3 position, Quaternion rotation)
    {
        Transform set = Level.Rings!;
        return (set.InverseTransformPoint(position), Quaternion.Inverse(set.Rotation) * rotation);
    }

    private (Vector3, Quaternion) InWorld((Vector3 Position, Quaternion Rotation) local)
    {
        Transform set = Level.Rings!;
        return (set.TransformPoint(local.Position), set.Rotation * local.Rotation);
    }

    /// <summary>The world rotation from the ring's orientation to <paramref name="target"/>, as axis × angle in radians.</summary>
    private Vector3 RotationVector(Quaternion target)
    {
        Quaternion error = target * Quaternion.Inverse(Ring.Transform.Rotation);
        if (error.W < 0)
        {
            error = -error;
        }

        var axis = new Vector3(error.X, error.Y, error.Z);
        float sin = axis.Length();
        return sin > 1e-6f ? axis / sin * (2f * MathF.Atan2(sin, error.W)) : Vector3.Zero;
    }

    private void SetMode(OperationMode mode)
    {
        if (_mode == mode)
        {
            return;
        }

        // A new gesture per mode, as a player lifts the finger to tap the mode button.
        Lift();
        _hands.SwitchMode(mode);
        _mode = mode;
    }

    private void Push(Vector3 d)
    {
        float distance = d.Length();
        Vector3 wanted = distance > 1e-6f ? d / distance * MathF.Min(CruiseSpeed, distance * 3f) : Vector3.Zero;
        Vector3 change = wanted - Ring.Velocity;
        Drag(new Vector2(change.X, change.Y) / DizadoManager.DragScale);
    }

    private void Spin(Quaternion target)
    {
        // A share of the error a frame, capped: a spin drag turns the ring while the finger moves and stops with it.
        Vector3 turn = RotationVector(target) * 0.2f;
        if (turn.Length() > 0.04f)
        {
            turn *= 0.04f / turn.Length();
        }

        // A drag (x, y) turns |(x, y)| · s · DragScale · SpinPerDragUnit radians about (y, -x): invert that.
        float s = (SettingProxy.Instance.SettingModel.Sensitivity * 0.9f) + 0.1f;
        Drag(new Vector2(-turn.Y, turn.X) / (s * DizadoManager.DragScale * DizadoManager.SpinPerDragUnit));
    }

    private void Drag(Vector2 pixels)
    {
        float length = pixels.Length();
        if (length > MaxPixelsPerFrame)
        {
            pixels *= MaxPixelsPerFrame / length;
        }

        _hands.Drag(pixels, _mode);
    }

    private void Lift()
    {
        if (_hands.Lift())
        {
            // The lift takes a frame of its own, or a finger put down at once would hide it.
            Frame();
        }
    }

    private void Frame()
    {
        _rig.Frame();
        if (WonAt == null && DizadoManager.Instance is { IsOver: true })
        {
            WonAt = _rig.GameTime;
        }
    }

    private void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / _rig.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }
}
