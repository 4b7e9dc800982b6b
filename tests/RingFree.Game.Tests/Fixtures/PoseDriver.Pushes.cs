using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// The level without globe and spins: the set cannot be turned and the ring only pushed across the screen,
/// so the driver pushes toward each marker as the camera sees it; the marker's snap takes the ring there, or,
/// if it does not, the driver goes on to the next once the ring is over it (the trace tells which).
/// </summary>
public sealed partial class PoseDriver
{
    // Over the marker as the camera sees it: nearer than this across the screen.
    private const float OverMarker = 0.15f;

    // Given up on a marker after this many frames of pushing toward it.
    private const int FramesPerMarker = 8 * 60;

    /// <summary>Marker the push-only drive is heading for; past the last, the way out.</summary>
    public int PushTarget { get; private set; }

    // Frames spent pushing toward the present target.
    private int _framesOnTarget;

    private bool WinWithPushes(int frames)
    {
        _framesOnTarget = 0;
        return Drive(frames, PushStep);
    }

    /// <summary>One frame of the push-only drive: toward the marker ahead, or on to the next once over it.</summary>
    private void PushStep(int f)
    {
        List<Transform> steps = Level.StepList;
        if (Level.StepIndex > PushTarget)
        {
            PushTarget = Level.StepIndex;
            _framesOnTarget = 0;
        }

        Vector3 target = PushTarget < steps.Count ? steps[PushTarget].Position : OnwardFromLast();
        Vector3 d = target - Ring.Transform.Position;
        d.Z = 0f;
        if (PushTarget < steps.Count && (d.Length() <= OverMarker || ++_framesOnTarget > FramesPerMarker))
        {
            Transform marker = steps[PushTarget];
            Transform ring = Ring.Transform;
            _trace.Add($"t={f / 60.0:F1}s over marker {PushTarget + 1}/{steps.Count} at {ring.Position:F2}, {Vector3.Distance(ring.Position, marker.Position):F2} off it, axes {DizadoManager.VectorAngle(ring.Right, marker.Right):F0}/{DizadoManager.VectorAngle(ring.Up, marker.Up):F0}/{DizadoManager.VectorAngle(ring.Forward, marker.Forward):F0} deg off; {Level.StepIndex} snapped");
            PushTarget++;
            _framesOnTarget = 0;
            return;
        }

        if (f % 30 == 0)
        {
            _trace.Add($"t={f / 60.0:F1}s marker {PushTarget + 1}/{steps.Count} at {Ring.Transform.Position:F2} to {target:F2}");
        }

        Push(d);
        Frame();
    }

    /// <summary>A point a unit on from the last marker, the way the last two led.</summary>
    private Vector3 OnwardFromLast()
    {
        List<Transform> steps = Level.StepList;
        Vector3 last = steps[^1].Position;
        Vector3 before = steps.Count > 1 ? steps[^2].Position : Level.RingList[0].Transform.Position;
        return last + Vector3.Normalize(last - before);
    }
}
