using System.Numerics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// The UI's camera: it keeps the <see cref="Rendering.Camera"/> on its object (added when missing) fitted to
/// the window at every frame start: orthographic, looking along +z at canvas space (world x and y in window
/// pixels from the lower left, z in pixels into the screen), seeing z from <see cref="NearClip"/> to
/// <see cref="FarClip"/> and only the UI layer. Ray casts against UI colliders go through it, and the host
/// draws the UI layer's meshes and particles with it inside the canvases, in their draw order.
/// </summary>
public sealed class UiCamera : Behaviour
{
    /// <summary>The nearest canvas-space z the camera sees (pixels; negative is towards the viewer).</summary>
    public float NearClip { get; set; } = -1000f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras; the UI draws last.</summary>
    public int Depth { get; set; } = 100;

    /// <summary>True: only depth is cleared, so the 3D scene stays visible beneath the UI.</summary>
    public bool ClearDepthOnly { get; set; } = true;

    /// <summary>The camera this component drives (null until the component has woken).</summary>
    public Camera? Camera { get; private set; }

    protected internal override void OnCreated() => Camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();

    protected internal override void OnEnabled() => Runtime.UI.SetCamera(this);

    protected internal override void OnDisabled() => Runtime.UI.ClearCamera(this);

    /// <summary>Places the camera so that it shows the window's pixels, one world unit per pixel.</summary>
    internal void Fit(int screenWidth, int screenHeight)
    {
        if (Camera == null || Camera.IsDestroyed)
        {
            return;
        }

        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float near = Math.Min(NearClip, FarClip - 1f);
        Camera.Orthographic = true;
        Camera.OrthographicSize = h * 0.5f;
        Camera.ResetAspect();
        Camera.NearClipPlane = 1f;
        Camera.FarClipPlane = FarClip - near + 1f;
        Camera.Depth = Depth;
        Camera.ClearFlags = ClearDepthOnly ? CameraClearFlags.Depth : CameraClearFlags.SolidColor;
        Camera.CullingMask = 1 << Physics.PhysicsSystem.UiLayer;
        Transform transform = Camera.Transform;
        var at = new Vector3(w * 0.5f, h * 0.5f, near - 1f);
        if (transform.Position != at || transform.Rotation != Quaternion.Identity)
        {
            transform.SetPositionAndRotation(at, Quaternion.Identity);
        }
    }
}
