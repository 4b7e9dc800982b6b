using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game.Models;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public const string SpinHandlesName = "SpinHandles";

    /// <summary>How near (pixels) a touch must come down to a handle's circle to take it.</summary>
    public const float HandlePickPixels = 34f;

    /// <summary>Radians of spin per drag unit for a drag that takes no handle.</summary>
    public const float SpinPerDragUnit = 0.2f;

    public const int HandleSamples = 64;

    private static readonly Vector3[] HandleAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
    private static readonly Color[] HandleColors = [new(1f, 0.35f, 0.35f, 0.85f), new(0.35f, 0.95f, 0.45f, 0.85f), new(0.4f, 0.6f, 1f, 0.85f)];

    private Transform? _spinHandles;
    private float _handleRadius = 1f;
    private int _spinHandle = -1;
    private int _spinSample;
    private Vector3 _spinRate;
    private int _spinSteps;
    private bool _spinStopPending;

    /// <summary>The handle the current rotate gesture holds (0 x, 1 y, 2 z of the ring), −1 for none.</summary>
    public int HeldHandle => _spinHandle;

    /// <summary>The circles round the controlled ring shown in rotate mode; null before the start.</summary>
    public Transform? SpinHandles => _spinHandles;

    /// <summary>A point of handle <paramref name="handle"/>'s circle in world space, sample 0 … <see cref="HandleSamples"/> − 1.</summary>
    public Vector3 HandlePoint(int handle, int sample)
    {
        Transform ring = m_CurRingRgb!.Transform;
        float a = MathF.Tau * sample / HandleSamples;
        Vector3 local = handle switch
        {
            0 => new Vector3(0f, MathF.Cos(a), MathF.Sin(a)),
            1 => new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)),
            _ => new Vector3(MathF.Cos(a), MathF.Sin(a), 0f),
        };
        return ring.Position + Vector3.Transform(local * _handleRadius, ring.Rotation);
    }

    /// <summary>Handle <paramref name="handle"/>'s axis in world space.</summary>
    public Vector3 HandleAxis(int handle) => Vector3.Transform(HandleAxes[handle], m_CurRingRgb!.Transform.Rotation);

    /// <summary>Twists the ring about the view axis, counter-clockwise as the player sees it for a positive angle.</summary>
    public void Twist(float degrees)
    {
        if (!CanSpin() || Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        RecordPose();
        const float seconds = 0.1f;
        Vector3 axis = camera.Transform.Forward;
        _spinRate = axis * (degrees * (MathF.PI / 180f) / seconds);
        _spinSteps = Math.Max(1, (int)MathF.Round(seconds / Runtime.Time.FixedDeltaTime));
    }

    /// <summary>Turns the set so the way from the ring to the next marker lies across the screen, where a push can follow it.</summary>
    public void BestView()
    {
        if (!FreeVisual || Rings == null || m_CurRingRgb == null || GameManager.Instance.IsGameOver || Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        Transform? marker = StepTf ?? (StepIndex < StepList.Count ? StepList[StepIndex] : null);

        // Past the last marker the way out goes on as the last two markers led.
        Vector3 way = marker != null ? marker.Position - m_CurRingRgb.Transform.Position
            : StepList.Count >= 2 ? StepList[^1].Position - StepList[^2].Position
            : m_CurRingRgb.Transform.Forward;
        if (way.LengthSquared() < 1e-4f && marker != null)
        {
            // On the marker already: show its axis across the screen instead.
            way = marker.Up;
        }

        Vector3 view = camera.Transform.Forward;
        Vector3 across = way - (Vector3.Dot(way, view) * view);
        if (across.LengthSquared() < 1e-6f)
        {
            across = camera.Transform.Right;
        }

        Quaternion turn = Rotations.FromToRotation(Vector3.Normalize(way), Vector3.Normalize(across));
        TurnSetTo(turn * Rings.Rotation);
    }

    private bool CanSpin() => FreeVisual && m_CurRingRgb != null && !GameManager.Instance.IsGameOver && !isStepRotate;

    /// <summary>The next physics steps turn the ring by <paramref name="radians"/> about <paramref name="axis"/>, as far as contacts let them.</summary>
    private void DriveSpin(Vector3 axis, float radians)
    {
        float step = Runtime.Time.FixedDeltaTime;
        float dt = MathF.Max(Runtime.Time.FrameDeltaTime, step);
        _spinRate = axis * (radians / dt);
        _spinSteps = Math.Max(1, (int)MathF.Round(dt / step));
    }

    protected override void OnFixedStep()
    {
        if (m_CurRingRgb == null)
        {
            return;
        }

        // Set, not added: the contact solver of the same step then stops what the tubes do not let through.
        if (_spinSteps > 0)
        {
            m_CurRingRgb.AngularVelocity = _spinRate;
            _spinSteps--;
            _spinStopPending = _spinSteps == 0;
        }
        else if (_spinStopPending)
        {
            m_CurRingRgb.AngularVelocity = Vector3.Zero;
            _spinStopPending = false;
        }
    }

    /// <summary>A rotate-mode touch comes down: it takes the handle whose circle passes nearest, if one is near enough.</summary>
    private void PickHandle(Vector2 touch)
    {
        _spinHandle = -1;
        if (_spinHandles == null || !_spinHandles.SceneObject.ActiveInHierarchy || Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        float best = HandlePickPixels * HandlePickPixels;
        for (int h = 0; h < 3; h++)
        {
            for (int i = 0; i < HandleSamples; i++)
            {
                Vector3 s = camera.WorldToScreenPoint(HandlePoint(h, i));
                float d = Vector2.DistanceSquared(new Vector2(s.X, s.Y), touch);
                if (s.Z > 0f && d < best)
                {
                    best = d;
                    _spinHandle = h;
                    _spinSample = i;
                }
            }
        }
    }

    /// <summary>A drag of <paramref name="pixels"/> along the held handle turns the ring so the handle follows the hand.</summary>
    private bool SpinByHandle(Vector2 pixels)
    {
        if (_spinHandle < 0 || Camera.GetMain(Runtime) is not Camera camera)
        {
            return false;
        }

        Vector3 axis = HandleAxis(_spinHandle);
        Vector3 p = HandlePoint(_spinHandle, _spinSample);
        Vector3 tangent = Vector3.Cross(axis, p - m_CurRingRgb!.Transform.Position);
        const float probe = 0.05f;
        Vector3 a = camera.WorldToScreenPoint(p), b = camera.WorldToScreenPoint(p + (tangent * probe));
        var along = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = along.Length();
        if (length < 1e-3f)
        {
            return true; // seen edge-on at this point: no drag can follow it
        }

        float pixelsAlong = Vector2.Dot(pixels, along / length);
        DriveSpin(axis, pixelsAlong / length * probe);
        return true;
    }

    private void BuildSpinHandles()
    {
        if (m_CurRingRgb == null)
        {
            return;
        }

        float radius = 0.6f;
        foreach (RingCollider collider in m_CurRingRgb.SceneObject.GetComponents<RingCollider>())
        {
            radius = MathF.Max(radius, collider.Radius + collider.TubeRadius);
        }

        _handleRadius = radius * 1.3f;
        SceneObject root = Runtime.CreateObject(SpinHandlesName, m_CurRingRgb.Transform);
        root.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Quaternion[] turns = [Rotations.AngleAxis(90f, Vector3.UnitY), Rotations.AngleAxis(-90f, Vector3.UnitX), Quaternion.Identity];
        for (int h = 0; h < 3; h++)
        {
            SceneObject handle = Runtime.CreateObject("Handle" + (char)('X' + h), root.Transform);
            handle.Transform.SetLocalPositionAndRotation(Vector3.Zero, turns[h]);
            handle.AddComponent<MeshFilter>().Ring = new RingShape { Radius = _handleRadius, TubeRadius = 0.018f, RingSegments = 72, TubeSegments = 6 };
            MeshRenderer renderer = handle.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.SharedMaterials = [new Material { Name = "SpinHandle", Shader = "Unlit", Color = HandleColors[h] }];
        }

        root.SetActive(false);
        _spinHandles = root.Transform;
    }

    private void ShowSpinHandles()
    {
        if (_spinHandles == null)
        {
            return;
        }

        bool shown = m_OperationMode == OperationMode.Rotate && CanSpin() && GuideProxy.Instance.GuideStep > 0;
        if (_spinHandles.SceneObject.ActiveSelf != shown)
        {
            _spinHandles.SceneObject.SetActive(shown);
        }
    }
}
