using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;

namespace RingFree.Game.Level;

/// <summary>
/// The level's path of step markers: which marker is the next target, the check that the controlled ring has
/// come onto it (or onto a later one), the snap that settles the ring there, and the steps reached so far.
/// A snap reports every step it reaches, in order, and counts those reached without a snap of their own.
/// </summary>
public sealed class StepTracker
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

    private readonly List<Transform> _markers;
    private readonly Action<int> _reached;
    private readonly Action _snapStarted;
    private readonly Action _snapped;
    private Transform? _ring;
    private int _snapTarget;
    private Material? _markerMaterial;
    private Transform? _markerMaterialOwner;

    /// <param name="markers">The markers in path order; the list is read as it is at each check.</param>
    /// <param name="reached">Told each step (from 0) as a snap reaches it.</param>
    /// <param name="snapStarted">Told when a snap begins: the gesture that brought the ring there ends.</param>
    public StepTracker(List<Transform> markers, Action<int> reached, Action snapStarted)
    {
        _markers = markers;
        _reached = reached;
        _snapStarted = snapStarted;
        _snapped = OnSnapped;
    }

    /// <summary>Steps reached so far; the next target is marker <see cref="StepIndex"/>.</summary>
    public int StepIndex { get; set; }

    /// <summary>The marker shown as the target; null between targets.</summary>
    public Transform? StepTf { get; set; }

    /// <summary>True while the ring is being snapped onto a marker; checks pause.</summary>
    public bool Snapping { get; set; }

    /// <summary>
    /// True when the controlled ring is closed: it looks the same at every roll about its own axis and turned
    /// over, so a marker asks only for its place and its axis as a line.
    /// </summary>
    public bool ControlledRingClosed { get; private set; }

    /// <summary>Markers reached by snapping onto a later one (counted as reached without a snap of their own).</summary>
    public int SkippedSteps { get; private set; }

    /// <summary>How far off the next marker the ring is: 1 at the edge of the snap range, 0 on it; −1 with no marker shown.</summary>
    public float NextMarkerOffness { get; private set; } = -1f;

    /// <summary>The ring the markers are for, and whether it is closed (<see cref="ControlledRingClosed"/>).</summary>
    public void Follow(Transform ring, bool closed)
    {
        _ring = ring;
        ControlledRingClosed = closed;
    }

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

    /// <summary>Whether the ring is close enough to the marker, in place and on every axis, to snap.</summary>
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

    /// <summary>
    /// One frame's check: shows the next target if none is, else snaps the ring onto the first marker from the
    /// target on that it has come onto. Nothing once every step is reached, or while a snap runs.
    /// </summary>
    public void Check()
    {
        if (Snapping)
        {
            return;
        }

        if (StepIndex >= _markers.Count || _ring == null)
        {
            NextMarkerOffness = -1f;
            return;
        }

        if (StepTf == null)
        {
            for (int i = 0; i < _markers.Count; i++)
            {
                _markers[i].SceneObject.SetActive(false);
            }

            StepTf = _markers[StepIndex];
            StepTf.SceneObject.SetActive(true);
            return;
        }

        Transform ring = _ring;
        NextMarkerOffness = StepOffness(ring, StepTf, ControlledRingClosed);
        ShowMarkerCloseness(StepTf, NextMarkerOffness);

        // A later marker reached without the ones before counts them all as reached.
        int target = -1;
        for (int i = StepIndex; i < _markers.Count; i++)
        {
            if (StepMatches(ring, _markers[i], ControlledRingClosed))
            {
                target = i;
                break;
            }
        }

        if (target < 0)
        {
            return;
        }

        Transform marker = _markers[target];
        if (target != StepIndex)
        {
            StepTf.SceneObject.SetActive(false);
            StepTf = marker;
            marker.SceneObject.SetActive(true);
        }

        _snapTarget = target;
        Snapping = true;
        _snapStarted();

        // Aimed in the set's own frame: a turn of the set during the snap carries ring and marker alike,
        // so the ring never sweeps through the tubes toward where the marker used to be.
        Transform frame = ring.Parent!;
        Quaternion end = SnapRotation(ring.Rotation, marker.Rotation, ControlledRingClosed);
        ring.TweenLocalPosition(frame.InverseTransformPoint(marker.Position), SnapSeconds);
        ring.TweenLocalRotation(Quaternion.Inverse(frame.Rotation) * end, SnapSeconds).OnComplete(_snapped);
    }

    /// <summary>Back to the first step: no target shown, none reached, no snap running.</summary>
    public void Reset()
    {
        StepTf?.SceneObject.SetActive(false);
        StepTf = null;
        StepIndex = 0;
        SkippedSteps = 0;
        Snapping = false;
        NextMarkerOffness = -1f;
    }

    private void OnSnapped()
    {
        int target = Math.Max(_snapTarget, StepIndex);
        SkippedSteps += target - StepIndex;
        while (StepIndex <= target)
        {
            _reached(StepIndex);
            StepIndex++;
        }

        if (StepIndex >= _markers.Count)
        {
            StepTf?.SceneObject.SetActive(false);
        }

        if (StepTf != null)
        {
            ShowMarkerCloseness(StepTf, MarkerGlowReach);
        }

        StepTf = null;
        NextMarkerOffness = -1f;
        Snapping = false;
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
