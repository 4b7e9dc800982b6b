using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;

namespace RingFree.Game;

public sealed partial class DizadoManager
{
    /// <summary>Closer than this (squared units) to the marker counts as on it.</summary>
    public const float StepDistanceSquared = 0.04f;

    /// <summary>Each of the three axes must be within this many degrees of the marker's.</summary>
    public const float StepAngleDegrees = 15f;

    public const float SnapSeconds = 0.4f;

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

    /// <summary>Whether the controlled ring is close enough to the marker, in place and on every axis, to snap.</summary>
    public static bool IudgeStepAdsorb(Transform ring, Transform marker) =>
        Vector3.DistanceSquared(ring.Position, marker.Position) < StepDistanceSquared
        && VectorAngle(ring.Right, marker.Right) < StepAngleDegrees
        && VectorAngle(ring.Up, marker.Up) < StepAngleDegrees
        && VectorAngle(ring.Forward, marker.Forward) < StepAngleDegrees;

    private void StepCheck()
    {
        if (StepIndex >= StepList.Count || m_CurRingRgb == null)
        {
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
        if (!IudgeStepAdsorb(ring, StepTf))
        {
            return;
        }

        isStepRotate = true;
        AbandonGesture();

        // Aimed in the set's own frame: a turn of the set during the snap carries ring and marker alike,
        // so the ring never sweeps through the tubes toward where the marker used to be.
        Transform frame = ring.Parent!;
        ring.TweenLocalPosition(frame.InverseTransformPoint(StepTf.Position), SnapSeconds);
        ring.TweenLocalRotation(Quaternion.Inverse(frame.Rotation) * StepTf.Rotation, SnapSeconds).OnComplete(OnSnapped);
    }

    private void OnSnapped()
    {
        Panel?.SwitchStep(StepIndex);
        StepIndex++;
        if (StepIndex >= StepList.Count)
        {
            StepTf?.SceneObject.SetActive(false);
        }

        StepTf = null;
        isStepRotate = false;
    }
}
