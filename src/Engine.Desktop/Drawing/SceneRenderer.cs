using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Logging;
using RingFree.Engine.Rendering;
using EngineCamera = RingFree.Engine.Rendering.Camera;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Draws one frame: cameras with a target texture first, then the screen cameras in depth order (lit
/// meshes with their outlines, sprites), then the UI on top. It reads the scene and changes nothing.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    public const string OutlineWidthProperty = "_Outline";
    public const string OutlineColorProperty = "_OutlineColor";

    private static readonly Mathematics.Color DefaultOutline = new(0.06f, 0.06f, 0.09f);
    private static readonly Raylib_cs.Color NoCameraBackground = new(20, 22, 30, 255);

    private readonly Log _log;
    private readonly List<EngineCamera> _cameras = [];
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly MeshPainter _painter;
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly RenderTargetCache _targets;
    private readonly FontLibrary _fonts;
    private readonly Screenshot _screenshot;
    private Camera3D _dummyCamera = new(Vector3.One, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public SceneRenderer(Log log, string fontPath)
    {
        _log = log;
        _painter = new MeshPainter();
        if (!_painter.IsReady)
        {
            log.Warning("The lit or outline shader did not compile; meshes draw with raylib's default shader.");
        }

        _meshes = new GpuMeshCache(log);
        _textures = new TextureCache(log);
        _targets = new RenderTargetCache();
        _fonts = new FontLibrary(fontPath, log);
        _screenshot = new Screenshot(log);
        Text = new TextPainter(_fonts.Font);
    }

    public TextPainter Text { get; }

    public TextureCache Textures => _textures;

    public RenderTargetCache Targets => _targets;

    /// <summary>Drawn over the 3D view: the UI canvases.</summary>
    public IOverlayPainter? Overlay { get; set; } = new UiPainter();

    public bool FontIsBundled => _fonts.IsBundled;

    public void RequestScreenshot(string absolutePath) => _screenshot.Request(absolutePath);

    public void Render(EngineRuntime runtime)
    {
        SceneDrawList.GetCameras(runtime, _cameras);
        SceneDrawList.Collect(runtime, _meshRenderers);
        SceneDrawList.Collect(runtime, _sprites);

        // Off-screen views first: a 3D view shown inside a UI element samples them later in this frame.
        for (int i = 0; i < _cameras.Count; i++)
        {
            EngineCamera cam = _cameras[i];
            if (cam.TargetTexture is RenderTexture target)
            {
                RenderTexture2D rt = _targets.Get(target);
                Raylib.BeginTextureMode(rt);
                Raylib.ClearBackground(ColorConversion.ToRaylib(cam.ClearColor));
                DrawWorld(cam);
                Raylib.EndTextureMode();
            }
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(ScreenBackground());
        for (int i = 0; i < _cameras.Count; i++)
        {
            EngineCamera cam = _cameras[i];
            if (cam.TargetTexture == null)
            {
                DrawWorld(cam);
            }
        }

        Overlay?.Paint(runtime, this);
        _screenshot.TakeIfRequested();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
        _painter.Dispose();
    }

    private Raylib_cs.Color ScreenBackground()
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].TargetTexture == null && _cameras[i].ClearFlags != CameraClearFlags.Nothing)
            {
                return ColorConversion.ToRaylib(_cameras[i].ClearColor);
            }
        }

        return NoCameraBackground;
    }

    private void DrawWorld(EngineCamera cam)
    {
        Raylib.BeginMode3D(_dummyCamera);
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylibLayout(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylibLayout(cam.ViewMatrix));
        _painter.SetViewPosition(cam.Transform.Position);
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            DrawMeshRenderer(cam, _meshRenderers[i]);
        }

        SpritePainter.Draw(cam, _sprites, _textures);
        Raylib.EndMode3D();
    }

    private void DrawMeshRenderer(EngineCamera cam, MeshRenderer renderer)
    {
        if (!cam.SeesLayer(renderer.SceneObject.Layer)
            || renderer.GetComponent<MeshFilter>()?.Mesh is not Rendering.Mesh mesh
            || !_meshes.TryGet(mesh, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        Rendering.Material? material = renderer.GetDrawMaterial(0);
        Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
        Mathematics.Color color = material?.Color ?? Mathematics.Color.White;
        float outline = material?.GetFloat(OutlineWidthProperty) ?? 0f;
        if (outline > 0f)
        {
            Mathematics.Color oc = material!.HasColor(OutlineColorProperty) ? material.GetColor(OutlineColorProperty) : DefaultOutline;
            _painter.DrawOutline(gpu, model, outline, ColorConversion.ToRaylib(oc));
        }

        _painter.DrawLit(gpu, model, ColorConversion.ToRaylib(color));
    }
}
