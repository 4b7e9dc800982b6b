using System.Numerics;
using System.Text;
using Raylib_cs;
using RingFree.Engine;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Rendering;
using RingFree.Engine.UI;
using UiImage = RingFree.Engine.UI.Image;
using UiText = RingFree.Engine.UI.Text;

namespace RingFree.Bench.Render;

/// <summary>
/// The yardstick: a plain Raylib-cs frame that draws the same meshes (the same shaders, outline pass
/// included), rectangles, shapes and texts as the engine scene, from lists made once, with no engine.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, float Outline)> _meshes = [];
    private readonly List<(Rectangle Rect, ImageShape Shape, Raylib_cs.Color Color)> _shapes = [];
    private readonly List<(byte[] Utf8, Vector2 At, float Size)> _texts = [];
    private readonly List<Matrix4x4> _shadows = [];
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> _hidden = [];
    private readonly List<Raylib_cs.Mesh> _shadowMeshes = [];
    private readonly delegate* unmanaged<uint, void> _depthFunc = DepthFunction.Find();
    private Raylib_cs.Material _flatMaterial = Raylib.LoadMaterialDefault();
    private Raylib_cs.Color _shadowColor;
    private readonly Shader _lit;
    private readonly Shader _outline;
    private readonly int _outlineWidth;
    private readonly Font _font;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _outlineMaterial;
    private Camera3D _camera = new(new Vector3(0, 0, -7.5f), Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);

    public BareRaylibFrame(EngineRuntime runtime, string fontPath, float fieldOfView = 40f)
    {
        _camera.FovY = fieldOfView;
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _outlineWidth = Raylib.GetShaderLocation(_outline, "outlineWidth");
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "lightDir"), Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "lightColor"), new Vector3(0.85f, 0.85f, 0.82f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "ambient"), new Vector3(0.38f, 0.38f, 0.42f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "shininess"), 24f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "viewPos"), _camera.Position, ShaderUniformDataType.Vec3);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
        _outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(15, 15, 23, 255);
        int[] codepoints = CodepointSet.Build(Path.Combine(Path.GetDirectoryName(fontPath)!, FontLibrary.TextsFileName));
        _font = Raylib.LoadFontEx(fontPath, FontLibrary.BaseSize, codepoints, codepoints.Length);

        var renderers = new List<MeshRenderer>();
        SceneDrawList.Collect(runtime, renderers);
        foreach (MeshRenderer r in renderers)
        {
            RingFree.Engine.Rendering.Mesh mesh = r.GetComponent<MeshFilter>()!.Mesh!;
            if (MeshUpload.TryCreate(mesh.Vertices, mesh.Normals, mesh.Triangles, out Raylib_cs.Mesh gpu, out _))
            {
                RingFree.Engine.Rendering.Material m = r.GetDrawMaterial(0)!;
                _meshes.Add((gpu, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), ColorConversion.ToRaylib(m.Color), m.GetFloat("_Outline")));
                AddDepthCues(runtime, r, m, gpu);
            }
        }

        var graphics = new List<Graphic>();
        runtime.UI.CollectDrawList(graphics);
        float height = Raylib.GetRenderHeight();
        foreach (Graphic g in graphics)
        {
            Rectangle rect = UiPainter.ToRaylib(g.RectTransform!.ScreenRect, height);
            switch (g)
            {
                case UiImage image:
                    _shapes.Add((rect, image.Shape, ColorConversion.ToRaylib(image.DrawColor)));
                    break;
                case UiText text when text.Content.Length > 0:
                    byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(text.Content) + 1];
                    Encoding.UTF8.GetBytes(text.Content, utf8);
                    float size = text.FontSize * 0.72f * 1.45f;
                    _texts.Add((utf8, new Vector2(rect.X, rect.Y + ((rect.Height - size) * 0.5f)), size));
                    break;
            }
        }
    }

    /// <summary>The same shadow layers and hidden-part pass the engine draws for a camera with depth cues.</summary>
    private void AddDepthCues(EngineRuntime runtime, MeshRenderer r, RingFree.Engine.Rendering.Material m, Raylib_cs.Mesh gpu)
    {
        if (RingFree.Engine.Rendering.Camera.GetMain(runtime)?.GetComponent<DepthCues>() is not DepthCues cues)
        {
            return;
        }

        float focus = Vector3.Distance(_camera.Position, cues.Focus);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "shade"), new Vector3(focus - cues.ShadeDepth, focus + cues.ShadeDepth, cues.ShadeStrength), ShaderUniformDataType.Vec3);
        _shadowColor = ColorConversion.ToRaylib(cues.ShadowColor);
        if (!string.Equals(m.Shader, "Unlit", StringComparison.OrdinalIgnoreCase))
        {
            for (int layer = 0; layer < DepthCuePainter.LayerCount; layer++)
            {
                _shadowMeshes.Add(gpu);
                _shadows.Add(Matrix4x4.Transpose(DepthCuePainter.ShadowModel(cues, r.Transform.LocalToWorldMatrix, layer)));
            }
        }

        float xray = m.GetFloat(DepthCues.XRayProperty);
        if (xray > 0f)
        {
            _hidden.Add((gpu, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), ColorConversion.ToRaylib(new RingFree.Engine.Mathematics.Color(m.Color.R, m.Color.G, m.Color.B, xray))));
        }
    }

    public int MeshCount => _meshes.Count;

    public int ShapeCount => _shapes.Count;

    public int TextCount => _texts.Count;

    private void DrawDepthCues()
    {
        if (_shadows.Count == 0 && _hidden.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = _shadowColor;
        for (int i = 0; i < _shadows.Count; i++)
        {
            Raylib.DrawMesh(_shadowMeshes[i], _flatMaterial, _shadows[i]);
        }

        if (_depthFunc != null)
        {
            _depthFunc(DepthFunction.Greater);
            foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) in _hidden)
            {
                _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, _flatMaterial, model);
            }

            Rlgl.DrawRenderBatchActive();
            _depthFunc(DepthFunction.LessOrEqual);
        }

        Rlgl.EnableDepthMask();
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(43, 58, 85, 255));
        Raylib.BeginMode3D(_camera);
        foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color, float outline) in _meshes)
        {
            if (outline > 0f)
            {
                Raylib.SetShaderValue(_outline, _outlineWidth, outline, ShaderUniformDataType.Float);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                Raylib.DrawMesh(mesh, _outlineMaterial, model);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
            }

            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _litMaterial, model);
        }

        DrawDepthCues();
        Raylib.EndMode3D();
        foreach ((Rectangle r, ImageShape shape, Raylib_cs.Color color) in _shapes)
        {
            switch (shape)
            {
                case ImageShape.Circle:
                    Raylib.DrawCircleSector(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)), MathF.Min(r.Width, r.Height) / 2, 0, 360, 48, color);
                    break;
                case ImageShape.Ring:
                    float radius = MathF.Min(r.Width, r.Height) / 2;
                    Raylib.DrawRing(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)), radius - 14, radius, 90, 360, 48, color);
                    break;
                case ImageShape.RoundedRectangle:
                    Raylib.DrawRectangleRounded(r, 0.5f, 8, color);
                    break;
                default:
                    Raylib.DrawRectangleRec(r, color);
                    break;
            }
        }

        foreach ((byte[] utf8, Vector2 at, float size) in _texts)
        {
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextEx(_font, (sbyte*)p, at, size, 0f, Raylib_cs.Color.White);
            }
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach ((Raylib_cs.Mesh mesh, _, _, _) in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_outline);
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_outlineMaterial.Maps);
        Raylib.MemFree(_flatMaterial.Maps);
    }
}
