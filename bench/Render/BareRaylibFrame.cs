/*
 * Copies what the engine's screen camera sees into flat lists and replays them with direct raylib
 * calls. The constructor does the collecting, uploading and text layout, so it needs an open
 * window and a scene whose layout is up to date; later changes to the scene do not show. Draw then
 * goes through a fixed order: meshes with their outlines, shadow layers, hidden parts, and the UI
 * on top. Dispose releases the GPU resources and must run while the window is still open.
 */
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
/// included), rectangles, shapes and texts as the engine scene, from lists made once, with no engine. It
/// sees them through the engine camera's own view and projection (taken once), so both draw one picture.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    /// <summary>
    /// Owns the uploaded meshes. The shadow and hidden lists hold copies of the same handles, so
    /// Dispose unloads from this list alone; unloading from the others would free a mesh twice.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, float Outline, Raylib_cs.Color OutlineColor, bool Unlit)> _meshes = [];
    // Shapes and text lines in the UI's draw order; a text line has Utf8 set.
    private readonly List<UiItem> _ui = [];
    /// <summary>
    /// Runs parallel to _shadowMeshes: entry i is the model matrix for mesh i there, so the two
    /// must be added to together.
    /// </summary>
    private readonly List<Matrix4x4> _shadows = [];
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> _hidden = [];
    private readonly List<Raylib_cs.Mesh> _shadowMeshes = [];
    /// <summary>
    /// May be null, in which case Draw leaves out the hidden-part pass.
    /// </summary>
    private readonly delegate* unmanaged<uint, void> _depthFunc = DepthFunction.Find();
    private Raylib_cs.Material _flatMaterial = Raylib.LoadMaterialDefault();
    private Raylib_cs.Color _shadowColor;
    private readonly Vector3 _eye;
    private readonly Shader _lit;
    private readonly Shader _outline;
    private readonly int _outlineWidth;
    private readonly FontLibrary _fonts;
    private readonly Font _font;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _outlineMaterial;
    private Raylib_cs.Material _unlitMaterial;
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _view;
    private readonly Raylib_cs.Color _background;
    /// <summary>
    /// Only there because BeginMode3D wants a camera; Draw replaces the matrices it produces with
    /// the copied ones.
    /// </summary>
    private Camera3D _camera = new(Vector3.One, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public BareRaylibFrame(EngineRuntime runtime, string fontPath)
    {
        Camera engineCamera = ScreenCamera(runtime);
        // Raylib expects the matrix laid out the other way round from the engine's, so these and
        // the model matrices below are transposed once here and not per frame.
        _projection = Matrix4x4.Transpose(engineCamera.ProjectionMatrix);
        _view = Matrix4x4.Transpose(engineCamera.ViewMatrix);
        _background = ColorConversion.ToRaylib(engineCamera.ClearColor);
        _eye = engineCamera.Transform.Position;
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _outlineWidth = Raylib.GetShaderLocation(_outline, "outlineWidth");
        // A shader keeps its uniforms between frames, so the light and eye are set once. The light
        // values must equal the engine's for the two pictures to agree.
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "lightDir"), Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "lightColor"), new Vector3(0.85f, 0.85f, 0.82f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "ambient"), new Vector3(0.38f, 0.38f, 0.42f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "shininess"), 24f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "viewPos"), engineCamera.Transform.Position, ShaderUniformDataType.Vec3);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
        _unlitMaterial = Raylib.LoadMaterialDefault();
        _fonts = new FontLibrary(fontPath, runtime.Log);
        _font = _fonts.Default.Font;
        var layout = new TextPainter(_fonts);

        var renderers = new List<MeshRenderer>();
        SceneDrawList.Collect(runtime, renderers);
        foreach (MeshRenderer r in renderers)
        {
            RingFree.Engine.Rendering.Mesh mesh = r.GetComponent<MeshFilter>()!.Mesh!;
            // A mesh that cannot be uploaded is left out, so MeshCount can be lower than the
            // number of renderers collected.
            if (MeshUpload.TryCreate(mesh.Vertices, mesh.Normals, mesh.Triangles, out Raylib_cs.Mesh gpu, out _))
            {
                RingFree.Engine.Rendering.Material m = r.GetDrawMaterial(0)!;
                RingFree.Engine.Mathematics.Color outline = m.HasColor(SceneRenderer.OutlineColorProperty)
                    ? m.GetColor(SceneRenderer.OutlineColorProperty)
                    : new RingFree.Engine.Mathematics.Color(0.06f, 0.06f, 0.09f);
                bool unlit = string.Equals(m.Shader, SceneRenderer.UnlitShader, StringComparison.OrdinalIgnoreCase);
                _meshes.Add((gpu, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), ColorConversion.ToRaylib(m.Color), m.GetFloat(SceneRenderer.OutlineWidthProperty),
                    ColorConversion.ToRaylib(outline), unlit));
                AddDepthCues(runtime, r, m, gpu);
            }
        }

        var graphics = new List<Graphic>();
        runtime.UI.CollectDrawList(graphics);
        float height = Raylib.GetRenderHeight();
        foreach (Graphic g in graphics)
        {
            Rectangle rect = UiPainter.ToRaylib(g.RectTransform!.ScreenRect, height);
            // The rectangle is already in screen pixels, while corner radius, thickness and font
            // size are in canvas units and need the scale; a graphic outside a canvas gets 1.
            float scale = g.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            switch (g)
            {
                // Only sprite-less images and non-empty texts are copied; other graphics fall
                // through the switch and are neither drawn nor counted.
                case UiImage image when image.Sprite == null && image.SpritePath == null:
                    var fill = image.FillMethod == FillMethod.None
                        ? ShapePainter.Fill.Whole
                        : new ShapePainter.Fill(image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise);
                    _ui.Add(new UiItem(rect, image.Shape, ColorConversion.ToRaylib(image.DrawColor), image.CornerRadius * scale, image.Thickness * scale, fill, null, 0f, 0f));
                    ShapeCount++;
                    break;
                case UiText text when text.Content.Length > 0:
                    // Laid out once here as the engine lays it out; the frame only draws the lines.
                    TextBlock block = layout.Layout(text, text.FontSize * scale, rect.Width);
                    Rectangle r = rect;
                    // The alignment value is read as a 3 × 3 grid, a / 3 giving the row and a % 3
                    // the column: 5 is middle row, right column. A 20-pixel block in a 60-pixel
                    // rectangle at y = 100 then starts at 120.
                    int a = (int)text.Alignment;
                    float top = (a / 3) switch { 0 => r.Y, 1 => r.Y + ((r.Height - block.Height) * 0.5f), _ => r.Y + r.Height - block.Height };
                    for (int i = 0; i < block.Lines.Count; i++)
                    {
                        (byte[] utf8, float width) = block.Lines[i];
                        float x = (a % 3) switch { 0 => r.X, 1 => r.X + ((r.Width - width) * 0.5f), _ => r.X + r.Width - width };
                        // Whole pixels keep the glyphs from being blurred between two; the size
                        // stays 0 because text drawing reads only the position.
                        var at = new Rectangle(MathF.Round(x), MathF.Round(top + (i * block.LineHeight)), 0, 0);
                        // The item keeps its own copy of the bytes, so it does not depend on what
                        // happens to the laid-out block afterwards.
                        _ui.Add(new UiItem(at, default, ColorConversion.ToRaylib(text.DrawColor), 0f, 0f, ShapePainter.Fill.Whole, (byte[])utf8.Clone(), block.DrawSize, block.Spacing));
                    }

                    // Counts a text once, however many lines it was split into.
                    TextCount++;
                    break;
            }
        }
    }

    /// <summary>
    /// A null Utf8 marks a shape, which uses Shape, CornerRadius, Thickness and Fill; a text line
    /// uses Size and Spacing instead.
    /// </summary>
    private readonly record struct UiItem(Rectangle Rect, ImageShape Shape, Raylib_cs.Color Color, float CornerRadius, float Thickness, ShapePainter.Fill Fill, byte[]? Utf8, float Size, float Spacing);

    /// <summary>The same shadow layers and hidden-part pass the engine draws for a camera with depth cues.</summary>
    private void AddDepthCues(EngineRuntime runtime, MeshRenderer r, RingFree.Engine.Rendering.Material m, Raylib_cs.Mesh gpu)
    {
        if (RingFree.Engine.Rendering.Camera.GetMain(runtime)?.GetComponent<DepthCues>() is not DepthCues cues)
        {
            return;
        }

        // Shading runs over a band around the focus distance: a focus 10 away with a ShadeDepth of
        // 2 gives 8 and 12. Needs _eye, so the constructor sets that before it collects meshes.
        float focus = Vector3.Distance(_eye, cues.Focus);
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

        // The x-ray value becomes the alpha of the mesh's own colour; at 0 or below the mesh gets
        // no hidden-part entry.
        float xray = m.GetFloat(DepthCues.XRayProperty);
        if (xray > 0f)
        {
            _hidden.Add((gpu, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), ColorConversion.ToRaylib(new RingFree.Engine.Mathematics.Color(m.Color.R, m.Color.G, m.Color.B, xray))));
        }
    }

    public int MeshCount => _meshes.Count;

    public int ShapeCount { get; }

    public int TextCount { get; }

    private void DrawDepthCues()
    {
        if (_shadows.Count == 0 && _hidden.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // With depth writes off, shadow layers are still covered by nearer meshes but leave no
        // depth themselves, so the pass below compares against the meshes alone.
        Rlgl.DisableDepthMask();
        _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = _shadowColor;
        for (int i = 0; i < _shadows.Count; i++)
        {
            Raylib.DrawMesh(_shadowMeshes[i], _flatMaterial, _shadows[i]);
        }

        if (_depthFunc != null)
        {
            // Greater passes only fragments that lie behind something already drawn, which is why
            // this runs after all the meshes.
            _depthFunc(DepthFunction.Greater);
            foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) in _hidden)
            {
                _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, _flatMaterial, model);
            }

            Rlgl.DrawRenderBatchActive();
            _depthFunc(DepthFunction.LessOrEqual);
        }

        // Clearing the depth buffer obeys this mask, so leaving it off would carry this frame's
        // depth into the next one.
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The overload without parameters lets the benchmark pass Draw as a plain Action.
    /// </summary>
    public void Draw() => Draw(null);

    /// <summary>One frame; with a path, what it drew is also written there as a PNG.</summary>
    public void Draw(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        // Must follow BeginMode3D, which loads matrices of its own from _camera.
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor, bool unlit) in _meshes)
        {
            if (outline > 0f)
            {
                Raylib.SetShaderValue(_outline, _outlineWidth, outline, ShaderUniformDataType.Float);
                _outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = outlineColor;
                // Batched geometry is drawn with the state in force when it is flushed, so the
                // batch is emptied before each change of culling. Culling front faces (0) leaves
                // the far side of the widened hull, seen as a rim around the mesh drawn next; 1
                // brings back normal culling.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                Raylib.DrawMesh(mesh, _outlineMaterial, model);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
            }

            Raylib_cs.Material material = unlit ? _unlitMaterial : _litMaterial;
            // Copying the struct copies only the pointer to its maps, so this writes into the
            // shared material and has to be set again for each mesh.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, material, model);
        }

        DrawDepthCues();

        Raylib.EndMode3D();
        foreach (UiItem item in _ui)
        {
            if (item.Utf8 == null)
            {
                ShapePainter.Shape(item.Shape, item.Rect, item.Color, item.CornerRadius, item.Thickness, item.Fill);
                continue;
            }

            // Raylib reads a C string, so the bytes must end in a zero, and pinning keeps the
            // garbage collector from moving them during the call.
            fixed (byte* p = item.Utf8)
            {
                Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(item.Rect.X, item.Rect.Y), item.Size, item.Spacing, item.Color);
            }
        }

        if (screenshot != null)
        {
            // Shapes and text may still wait in the batch; without this flush they could be
            // missing from the picture. Reading happens before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach ((Raylib_cs.Mesh mesh, _, _, _, _, _) in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _fonts.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_outline);
        // Only the map arrays are freed here: the two loaded shaders are unloaded above, and the
        // other two materials use raylib's default shader, which is not ours to unload.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_outlineMaterial.Maps);
        Raylib.MemFree(_unlitMaterial.Maps);
        Raylib.MemFree(_flatMaterial.Maps);
    }

    private static Camera ScreenCamera(EngineRuntime runtime)
    {
        var cameras = new List<Camera>();
        SceneDrawList.GetCameras(runtime, cameras);
        // Takes the first camera that draws to the window, passing over those with a target
        // texture and the UI's own camera.
        return cameras.Find(c => c.TargetTexture == null && c != runtime.UI.Camera)
            ?? throw new InvalidOperationException("The scene has no screen camera for the bare frame to copy.");
    }
}
