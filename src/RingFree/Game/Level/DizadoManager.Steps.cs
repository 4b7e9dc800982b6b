using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    private readonly StepTracker _steps;

    public DizadoManager()
    {
        _steps = new StepTracker(StepList, OnStepReached, AbandonGesture);
    }

    /// <summary>The markers' path: the next target, the check, the snap and the steps reached.</summary>
    public StepTracker Steps => _steps;

    /// <summary>Number of steps reached so far; the next target is <see cref="StepList"/>[<see cref="StepIndex"/>].</summary>
    public int StepIndex
    {
        get => _steps.StepIndex;
        set => _steps.StepIndex = value;
    }

    /// <summary>The step marker currently shown as target; empty between targets.</summary>
    public Transform? StepTf
    {
        get => _steps.StepTf;
        set => _steps.StepTf = value;
    }

    /// <summary>The controlled ring is being snapped onto a marker; input and step checks pause.</summary>
    public bool isStepRotate
    {
        get => _steps.Snapping;
        set => _steps.Snapping = value;
    }

    /// <inheritdoc cref="StepTracker.ControlledRingClosed"/>
    public bool ControlledRingClosed => _steps.ControlledRingClosed;

    /// <inheritdoc cref="StepTracker.SkippedSteps"/>
    public int SkippedSteps => _steps.SkippedSteps;

    /// <inheritdoc cref="StepTracker.NextMarkerOffness"/>
    public float NextMarkerOffness => _steps.NextMarkerOffness;

    /// <inheritdoc cref="StepTracker.VectorAngle"/>
    public static float VectorAngle(Vector3 a, Vector3 b) => StepTracker.VectorAngle(a, b);

    /// <inheritdoc cref="StepTracker.LineAngle"/>
    public static float LineAngle(Vector3 a, Vector3 b) => StepTracker.LineAngle(a, b);

    /// <inheritdoc cref="StepTracker.IudgeStepAdsorb"/>
    public static bool IudgeStepAdsorb(Transform ring, Transform marker) => StepTracker.IudgeStepAdsorb(ring, marker);

    private void OnStepReached(int index) => Panel?.SwitchStep(index);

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
}
