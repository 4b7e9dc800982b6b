using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Logging;
using RingFree.Engine.Rendering;
using EngineCamera = RingFree.Engine.Rendering.Camera;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Draws one frame: cameras with a target texture first, then the screen cameras in depth order (lit
/// meshes with their outlines, sprites), then the UI on top. The UI layer's meshes and particles are left to
/// the UI camera, which the UI painter calls on among the canvas elements. It reads the scene and changes nothing.
/// A frame whose signature (everything it would draw, see <see cref="FrameSignature"/>) matches the one on screen
/// is not drawn again: input is still polled. Whatever a painter reads must therefore also be signed.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    public const string OutlineWidthProperty = "_Outline";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string UnlitShader = "Unlit";

    private static readonly Mathematics.Color DefaultOutline = new(0.06f, 0.06f, 0.09f);
    private static readonly Raylib_cs.Color NoCameraBackground = new(20, 22, 30, 255);

    private readonly Log _log;
    private readonly List<EngineCamera> _cameras = [];
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly MeshPainter _painter;
    private readonly DepthCuePainter _cues;
    private readonly ParticlePainter _particlePainter;
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly RenderTargetCache _targets;
    private readonly FontLibrary _fonts;
    private readonly Screenshot _screenshot;
    private readonly FrameSignature _signature = new();
    private readonly UnchangedFrames _frames = new();
    private Camera3D _dummyCamera = new(Vector3.One, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>A renderer for the open window, with the bundled font prepared beforehand (<see cref="FontLibrary.PrepareBundled"/>).</summary>
    public SceneRenderer(Log log, PreparedFont font, string? resourcesRoot = null)
    {
        _log = log;
        _painter = new MeshPainter();
        if (!_painter.IsReady)
        {
            log.Warning("The lit or outline shader did not compile; meshes draw with raylib's default shader.");
        }

        _particlePainter = new ParticlePainter();
        _meshes = new GpuMeshCache(log);
        _cues = new DepthCuePainter(_painter, _meshes);
        _textures = new TextureCache(log);
        _targets = new RenderTargetCache();
        _fonts = new FontLibrary(font, log, resourcesRoot);
        _screenshot = new Screenshot(log);
        Text = new TextPainter(_fonts);
    }

    public TextPainter Text { get; }

    public TextureCache Textures => _textures;

    public RenderTargetCache Targets => _targets;

    /// <summary>Drawn over the 3D view: the UI canvases.</summary>
    public IOverlayPainter? Overlay { get; set; } = new UiPainter();

    public bool FontIsBundled => _fonts.IsBundled;

    public void RequestScreenshot(string absolutePath) => _screenshot.Request(absolutePath);

    /// <summary>Whether frames that would look the same as the one on screen are drawn anyway (benchmarks that time drawing).</summary>
    public bool AlwaysDraw
    {
        get => _frames.AlwaysDraw;
        set => _frames.AlwaysDraw = value;
    }

    /// <summary>True when the last <see cref="Render"/> drew nothing, the frame on screen being still right.</summary>
    public bool LastFrameSkipped { get; private set; }

    public UnchangedFrames Frames => _frames;

    /// <summary>Whether the last screenshot was written; null before the first.</summary>
    public bool? ScreenshotWritten => _screenshot.Written;

    /// <summary>When the last <see cref="Render"/> began (a <see cref="System.Diagnostics.Stopwatch"/> timestamp): the frame's update was done.</summary>
    public long LastRenderStarted { get; private set; }

    /// <summary>When the last drawn frame was handed to the screen (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long LastPresented { get; private set; }

    /// <summary>A picture loaded during the frame's update is decoded on another thread while the update goes on.</summary>
    public void SpriteLoaded(Assets.Sprite sprite) => _textures.DecodeAhead(sprite);

    public void Render(EngineRuntime runtime)
    {
        LastRenderStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneDrawList.GetCameras(runtime, _cameras);
        SceneDrawList.Collect(runtime, _meshRenderers);
        SceneDrawList.Collect(runtime, _sprites);
        SceneDrawList.Collect(runtime, _particles);
        Sign(runtime);
        LastFrameSkipped = !_frames.ShouldDraw(_signature, _screenshot.IsRequested, runtime.Time.RealtimeSinceStartupPrecise);
        if (LastFrameSkipped)
        {
            Raylib.PollInputEvents();
            return;
        }

        _textures.DecodeWanted();

        // Off-screen views first: a 3D view shown inside a UI element samples them later in this frame.
        for (int i = 0; i < _cameras.Count; i++)
        {
            EngineCamera cam = _cameras[i];
            if (cam.TargetTexture is RenderTexture target)
            {
                RenderTexture2D rt = _targets.Get(target);
                Raylib.BeginTextureMode(rt);
                Raylib.ClearBackground(cam.ClearFlags == CameraClearFlags.Nothing ? Raylib_cs.Color.Blank : ColorConversion.ToRaylib(cam.ClearColor));
                DrawWorld(cam);
                Raylib.EndTextureMode();
            }
        }

        Raylib.BeginDrawing();
        bool cleared = false;
        EngineCamera? uiCamera = runtime.UI.Camera;
        for (int i = 0; i < _cameras.Count; i++)
        {
            EngineCamera cam = _cameras[i];
            if (cam.TargetTexture == null && cam != uiCamera)
            {
                cleared = Clear(cam, cleared);
                DrawWorld(cam);
            }
        }

        if (!cleared)
        {
            Raylib.ClearBackground(NoCameraBackground);
        }

        Overlay?.Paint(runtime, this);
        _screenshot.TakeIfRequested();
        Raylib.EndDrawing();
        LastPresented = System.Diagnostics.Stopwatch.GetTimestamp();
        _meshes.EndFrame();
        _textures.EndFrame();
        _targets.EndFrame();
        Text.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
        _painter.Dispose();
        _particlePainter.Dispose();
    }

    private void Sign(EngineRuntime runtime)
    {
        _signature.Begin();
        SceneSigner.SignWorld(_signature, _cameras, _meshRenderers, _sprites, _particles, _textures);
        if (Overlay is UiPainter ui)
        {
            ui.Sign(runtime, this, _signature);
        }
        else if (Overlay != null)
        {
            _signature.MarkMoving(); // a painter that cannot sign its frames is drawn every frame
        }
    }

    /// <summary>Clears for one screen camera by its flags; the first camera always leaves a defined picture. True once cleared.</summary>
    private static bool Clear(EngineCamera cam, bool cleared)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ColorConversion.ToRaylib(cam.ClearColor));
                return true;
            case CameraClearFlags.Depth when cleared:
                // Depth only: later cameras (the UI's) draw over the picture without being hidden by it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return true;
            default:
                if (!cleared)
                {
                    Raylib.ClearBackground(NoCameraBackground);
                }

                return true;
        }
    }

    private void DrawWorld(EngineCamera cam)
    {
        Raylib.BeginMode3D(_dummyCamera);
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylibLayout(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylibLayout(cam.ViewMatrix));
        _painter.SetViewPosition(cam.Transform.Position);
        DepthCues? cues = cam.GetComponent<DepthCues>();
        if (cues is { Enabled: true })
        {
            float focus = Vector3.Distance(cam.Transform.Position, cues.Focus);
            _painter.SetDepthShade(focus - cues.ShadeDepth, focus + cues.ShadeDepth, cues.ShadeStrength);
        }
        else
        {
            cues = null;
        }

        if (cues == null)
        {
            for (int i = 0; i < _meshRenderers.Count; i++)
            {
                DrawMeshRenderer(cam, _meshRenderers[i]);
            }
        }
        else
        {
            // The others first, so the hidden-part pass sees only what covers a see-through mesh, not its own
            // children (stripes) or its own far side; see-through meshes and translucent ones after.
            DrawPass(cam, DepthCuePainter.Pass.Opaque);
            _cues.DrawHiddenParts(cam, _meshRenderers);
            DrawPass(cam, DepthCuePainter.Pass.SeeThrough);
            DrawPass(cam, DepthCuePainter.Pass.Translucent);
        }

        SpritePainter.Draw(cam, _sprites, _textures);
        if (cues != null)
        {
            _cues.DrawShadows(cam, cues, _meshRenderers);
            _painter.SetDepthShade(0f, 1f, 0f);
        }

        _particlePainter.Draw(cam, _particles);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// One UI-layer mesh or particle system at its turn among the canvas elements: over everything drawn so far
    /// (depth is cleared first, so only its own parts hide each other), seen by the UI camera in canvas space.
    /// </summary>
    internal void DrawUiItem(EngineCamera uiCamera, Scenes.Component item, in Matrix4x4 model)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.BeginMode3D(_dummyCamera);
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylibLayout(uiCamera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylibLayout(uiCamera.ViewMatrix));
        if (item is MeshRenderer renderer)
        {
            _painter.SetViewPosition(uiCamera.Transform.Position);
            DrawMesh(renderer, model);
        }
        else if (item is ParticleSystem particles)
        {
            // Particle sizes are in the system's own units, like its local positions.
            Vector3 scale = particles.Transform.LossyScale;
            _particlePainter.DrawOne(uiCamera, particles, model, (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f);
        }

        Raylib.EndMode3D();
    }

    /// <summary>Whether a screen camera draws this renderer among the world's meshes (the UI layer's are the UI camera's).</summary>
    internal static bool DrawsInWorld(EngineCamera cam, MeshRenderer renderer) =>
        cam.SeesLayer(renderer.SceneObject.Layer) && renderer.SceneObject.Layer != Physics.PhysicsSystem.UiLayer;

    private void DrawPass(EngineCamera cam, DepthCuePainter.Pass pass)
    {
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            MeshRenderer renderer = _meshRenderers[i];
            if (DepthCuePainter.PassOf(renderer) == pass)
            {
                DrawMeshRenderer(cam, renderer);
            }
        }
    }

    private void DrawMeshRenderer(EngineCamera cam, MeshRenderer renderer)
    {
        if (!DrawsInWorld(cam, renderer) || renderer.GetComponent<MeshFilter>()?.Mesh is not Rendering.Mesh mesh)
        {
            return;
        }

        Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
        float outline = renderer.GetDrawMaterial(0)?.GetFloat(OutlineWidthProperty) ?? 0f;
        if (!ViewCulling.IsOutside(mesh.Bounds, model, cam.ViewProjectionMatrix, MathF.Max(0f, outline)))
        {
            DrawMesh(renderer, model);
        }
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 model)
    {
        if (renderer.GetComponent<MeshFilter>()?.Mesh is not Rendering.Mesh mesh || !_meshes.TryGet(mesh, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        Rendering.Material? material = renderer.GetDrawMaterial(0);
        Mathematics.Color color = material?.Color ?? Mathematics.Color.White;
        float outline = material?.GetFloat(OutlineWidthProperty) ?? 0f;
        if (outline > 0f)
        {
            Mathematics.Color oc = material!.HasColor(OutlineColorProperty) ? material.GetColor(OutlineColorProperty) : DefaultOutline;
            _painter.DrawOutline(gpu, model, outline, ColorConversion.ToRaylib(oc));
        }

        if (material != null && string.Equals(material.Shader, UnlitShader, StringComparison.OrdinalIgnoreCase))
        {
            _painter.DrawUnlit(gpu, model, ColorConversion.ToRaylib(color));
        }
        else
        {
            _painter.DrawLit(gpu, model, ColorConversion.ToRaylib(color));
        }
    }
}
