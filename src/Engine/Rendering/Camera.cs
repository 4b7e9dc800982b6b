using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Rendering;

/// <summary>
/// A view of the scene from the object's placement, looking along its +z with +y up. Screen points are
/// pixels from the lower left, y up; viewport points run 0 to 1 the same way. The z of a world/screen
/// point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour, ICopyFinisher
{
    public const string MainCameraTag = "MainCamera";

    private const float DegToRad = MathF.PI / 180f;
    private float? _aspect;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value > 0f && value < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Field of view must be between 0 and 180 degrees.");
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane must be in front of the camera.");
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane must be in front of the camera.");
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Orthographic size must be positive.");
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order: lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height; the target's (screen or texture) unless set. Setting 0 goes back to that.</summary>
    [NotCopied]
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value > 0f ? value : null;
    }

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Runtime.App.ScreenWidth);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Runtime.App.ScreenHeight);

    /// <summary>World to camera space (x right, y up, z forward), row vectors as System.Numerics uses them.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 view) ? view : Matrix4x4.Identity;

    /// <summary>Camera space to clip space: x and y in [−1, 1] (y up), depth from −1 at the near plane to 1 at the far one, w = z.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _near;
            float f = _far;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (_orthographicSize * Aspect), 0f, 0f, 0f,
                    0f, 1f / _orthographicSize, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            float cot = 1f / MathF.Tan(_fieldOfView * 0.5f * DegToRad);
            return new Matrix4x4(
                cot / Aspect, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    void ICopyFinisher.FinishCopy(Component original) => _aspect = ((Camera)original)._aspect;

    /// <summary>Back to the aspect of the target.</summary>
    public void ResetAspect() => _aspect = null;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Vector2 half = HalfExtentAt(local.Z);
        float x = half.X != 0f ? local.X / half.X : 0f;
        float y = half.Y != 0f ? local.Y / half.Y : 0f;
        return new Vector3(0.5f + (0.5f * x), 0.5f + (0.5f * y), local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 half = HalfExtentAt(viewport.Z);
        var local = new Vector3(((viewport.X * 2f) - 1f) * half.X, ((viewport.Y * 2f) - 1f) * half.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport, _near));
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport, _far));
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a pixel (origin lower left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(new Vector2(pixel.X / PixelWidth, pixel.Y / PixelHeight));

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/> with the lowest depth; null when there is none.</summary>
    public static Camera? GetMain(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Camera? best = null;
        IReadOnlyList<Behaviour> all = runtime.World.Behaviours;
        for (int i = 0; i < all.Count; i++)
        {
            Behaviour b = all[i];
            if (b is Camera c && c.IsActiveAndEnabled && c.SceneObject.Tag == MainCameraTag && (best == null || c.Depth < best.Depth))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Half the view's width and height at a distance in front of the camera.</summary>
    public Vector2 HalfExtentAt(float distance)
    {
        float halfHeight = Orthographic ? _orthographicSize : distance * MathF.Tan(_fieldOfView * 0.5f * DegToRad);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }
}
