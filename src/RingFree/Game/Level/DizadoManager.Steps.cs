using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    /// <summary>Closer than this (squared units) to the marker counts as on it.</summary>
    public const float StepDistanceSquared = 0.04f;

    /// <summary>Each of the three axes must be within this many degrees of the marker's.</summary>
    public const float StepAngleDegrees = 15f;

    public const float SnapSeconds = 0.4f;

    /// <summary>How many times the snap range a marker starts to light up from.</summary>
    public const float MarkerGlowReach = 4f;

    private static readonly float StepDistance = MathF.Sqrt(StepDistanceSquared);

    /// <summary>The marker's look far from the ring, and on it.</summary>
    public static readonly Color MarkerFarColor = new(1f, 1f, 1f, 0.35f);
    public static readonly Color MarkerNearColor = new(0.45f, 1f, 0.55f, 0.85f);

    private Material? _markerMaterial;
    private Transform? _markerMaterialOwner;

    /// <summary>
    /// True when the controlled ring is closed: it looks the same at every roll about its own axis and turned
    /// over, so a marker asks only for its place and its axis as a line.
    /// </summary>
    public bool ControlledRingClosed { get; private set; }

    /// <summary>Markers reached by snapping onto a later one (counted as reached without a snap of their own).</summary>
    public int SkippedSteps { get; private set; }

    /// <summary>How far off the next marker the ring is: 1 at the edge of the snap range, 0 on it; −1 with no marker shown.</summary>
    public float NextMarkerOffness { get; private set; } = -1f;

    /// <summary>The angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float VectorAngle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>The angle in degrees between two lines through the origin (a direction and its opposite are one line).</summary>
    public static float LineAngle(Vector3 a, Vector3 b)
    {
        float angle = VectorAngle(a, b);
        return MathF.Min(angle, 180f - angle);
    }

    /// <summary>Whether the controlled ring is close enough to the marker, in place and on every axis, to snap.</summary>
    public static bool IudgeStepAdsorb(Transform ring, Transform marker) =>
        Vector3.DistanceSquared(ring.Position, marker.Position) < StepDistanceSquared
        && VectorAngle(ring.Right, marker.Right) < StepAngleDegrees
        && VectorAngle(ring.Up, marker.Up) < StepAngleDegrees
        && VectorAngle(ring.Forward, marker.Forward) < StepAngleDegrees;

    /// <summary>
    /// The step check as the player sees it: a closed ring matches on its place and its axis line (its roll
    /// and its side cannot be seen); an open ring on its place and all three axes.
    /// </summary>
    public static bool StepMatches(Transform ring, Transform marker, bool closedRing) =>
        closedRing
            ? Vector3.DistanceSquared(ring.Position, marker.Position) < StepDistanceSquared
                && LineAngle(ring.Forward, marker.Forward) < StepAngleDegrees
            : IudgeStepAdsorb(ring, marker);

    /// <summary>How far off the marker the ring is, as a share of the snap range: below 1 snaps.</summary>
    public static float StepOffness(Transform ring, Transform marker, bool closedRing)
    {
        float place = Vector3.Distance(ring.Position, marker.Position) / StepDistance;
        float angle = closedRing
            ? LineAngle(ring.Forward, marker.Forward)
            : MathF.Max(VectorAngle(ring.Right, marker.Right), MathF.Max(VectorAngle(ring.Up, marker.Up), VectorAngle(ring.Forward, marker.Forward)));
        return MathF.Max(place, angle / StepAngleDegrees);
    }

    /// <summary>The rotation a snap ends on: the marker's own, or for a closed ring the nearest that looks like it.</summary>
    public static Quaternion SnapRotation(Quaternion ring, Quaternion marker, bool closedRing)
    {
        if (!closedRing)
        {
            return marker;
        }

        Vector3 from = Vector3.Transform(Vector3.UnitZ, ring);
        Vector3 to = Vector3.Transform(Vector3.UnitZ, marker);
        if (Vector3.Dot(from, to) < 0f)
        {
            to = -to;
        }

        return Quaternion.Normalize(Rotations.FromToRotation(from, to) * ring);
    }

    private static bool IsClosed(SceneObject ring)
    {
        bool any = false;
        foreach (Engine.Physics.RingCollider collider in ring.GetComponents<Engine.Physics.RingCollider>())
        {
            any = true;
            if (collider.IsOpen)
            {
                return false;
            }
        }

        return any;
    }

    private void StepCheck()
    {
        if (StepIndex >= StepList.Count || m_CurRingRgb == null)
        {
            NextMarkerOffness = -1f;
            return;
        }

        if (StepTf == null)
        {
            for (int i = 0; i < StepList.Count; i++)
            {
                StepList[i].SceneObject.SetActive(false);
            }

            StepTf = StepList[StepIndex];
            StepTf.SceneObject.SetActive(true);
            return;
        }

        Transform ring = m_CurRingRgb.Transform;
        NextMarkerOffness = StepOffness(ring, StepTf, ControlledRingClosed);
        ShowMarkerCloseness(StepTf, NextMarkerOffness);

        // A later marker reached without the ones before counts them all as reached.
        int target = -1;
        for (int i = StepIndex; i < StepList.Count; i++)
        {
            if (StepMatches(ring, StepList[i], ControlledRingClosed))
            {
                target = i;
                break;
            }
        }

        if (target < 0)
        {
            return;
        }

        Transform marker = StepList[target];
        if (target != StepIndex)
        {
            StepTf.SceneObject.SetActive(false);
            StepTf = marker;
            marker.SceneObject.SetActive(true);
        }

        _snapTarget = target;
        isStepRotate = true;
        AbandonGesture();

        // Aimed in the set's own frame: a turn of the set during the snap carries ring and marker alike,
        // so the ring never sweeps through the tubes toward where the marker used to be.
        Transform frame = ring.Parent!;
        Quaternion end = SnapRotation(ring.Rotation, marker.Rotation, ControlledRingClosed);
        ring.TweenLocalPosition(frame.InverseTransformPoint(marker.Position), SnapSeconds);
        ring.TweenLocalRotation(Quaternion.Inverse(frame.Rotation) * end, SnapSeconds).OnComplete(OnSnapped);
    }

    private int _snapTarget;

    private void OnSnapped()
    {
        int target = Math.Max(_snapTarget, StepIndex);
        SkippedSteps += target - StepIndex;
        while (StepIndex <= target)
        {
            Panel?.SwitchStep(StepIndex);
            StepIndex++;
        }

        if (StepIndex >= StepList.Count)
        {
            StepTf?.SceneObject.SetActive(false);
        }

        if (StepTf != null)
        {
            ShowMarkerCloseness(StepTf, MarkerGlowReach);
        }

        StepTf = null;
        NextMarkerOffness = -1f;
        isStepRotate = false;
    }

    /// <summary>The shown marker brightens and greens as the ring comes within its range.</summary>
    private void ShowMarkerCloseness(Transform marker, float offness)
    {
        if (_markerMaterialOwner != marker)
        {
            _markerMaterialOwner = marker;
            _markerMaterial = marker.SceneObject.GetComponent<MeshRenderer>()?.GetMaterial(0);
        }

        if (_markerMaterial == null)
        {
            return;
        }

        float near = Math.Clamp((MarkerGlowReach - offness) / (MarkerGlowReach - 1f), 0f, 1f);
        _markerMaterial.Color = Color.Lerp(MarkerFarColor, MarkerNearColor, near * near);
    }
}
