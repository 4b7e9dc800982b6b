using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The lit material and the inverted-hull outline material, each a raylib material of its own so that
/// one mesh can be drawn with both without two models sharing (and double-freeing) it.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    // Light from the upper left, in front of the scene (engine axes: meshes keep engine coordinates).
    private static readonly Vector3 EngineLightDirection = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f));

    private readonly Shader _litShader;
    private readonly Shader _outlineShader;
    private readonly int _viewPosLoc;
    private readonly int _shadeLoc;
    private readonly delegate* unmanaged<uint, void> _depthFunc;
    private readonly int _outlineWidthLoc;
    private Material _lit;
    private Material _outline;
    private Material _unlit;

    public MeshPainter()
    {
        _litShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _outlineShader = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _viewPosLoc = Raylib.GetShaderLocation(_litShader, "viewPos");
        _shadeLoc = Raylib.GetShaderLocation(_litShader, "shade");
        _depthFunc = DepthFunction.Find();
        SetDepthShade(0f, 1f, 0f);
        _outlineWidthLoc = Raylib.GetShaderLocation(_outlineShader, "outlineWidth");
        Set(_litShader, "lightDir", EngineLightDirection);
        Set(_litShader, "lightColor", new Vector3(0.85f, 0.85f, 0.82f));
        Set(_litShader, "ambient", new Vector3(0.38f, 0.38f, 0.42f));
        Raylib.SetShaderValue(_litShader, Raylib.GetShaderLocation(_litShader, "shininess"), 24f, ShaderUniformDataType.Float);

        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _litShader;
        _outline = Raylib.LoadMaterialDefault();
        _outline.Shader = _outlineShader;
        _unlit = Raylib.LoadMaterialDefault();
    }

    public bool IsReady => Raylib.IsShaderValid(_litShader) && Raylib.IsShaderValid(_outlineShader);

    /// <summary>Where the eye is, in raylib axes, for the specular highlight; once per camera.</summary>
    public void SetViewPosition(Vector3 raylibViewPosition) =>
        Raylib.SetShaderValue(_litShader, _viewPosLoc, raylibViewPosition, ShaderUniformDataType.Vec3);

    /// <summary>Lit surfaces darken by up to <paramref name="strength"/> from <paramref name="near"/> to <paramref name="far"/> from the eye; 0 for none.</summary>
    public void SetDepthShade(float near, float far, float strength) =>
        Raylib.SetShaderValue(_litShader, _shadeLoc, new Vector3(near, MathF.Max(far, near + 1e-3f), strength), ShaderUniformDataType.Vec3);

    /// <summary>Whether hidden parts can be drawn (the depth test can be turned round).</summary>
    public bool CanDrawHidden => _depthFunc != null;

    /// <summary>A flat colour only where the mesh is behind what was drawn before: its hidden parts.</summary>
    public void DrawHidden(RlMesh mesh, in Matrix4x4 raylibModel, Color color)
    {
        if (_depthFunc == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _depthFunc(DepthFunction.Greater);
        DrawUnlit(mesh, raylibModel, color);
        Rlgl.DrawRenderBatchActive();
        _depthFunc(DepthFunction.LessOrEqual);
        Rlgl.EnableDepthMask();
    }

    /// <summary>From here flat draws are hidden by what is in front but hide nothing themselves (shadows), until <see cref="EndOverlay"/>.</summary>
    public static void BeginOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    public static void EndOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void DrawLit(RlMesh mesh, in Matrix4x4 raylibModel, Color color)
    {
        _lit.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _lit, Matrix4x4.Transpose(raylibModel));
    }

    /// <summary>A flat colour with raylib's default shader (materials that ask for no lighting).</summary>
    public void DrawUnlit(RlMesh mesh, in Matrix4x4 raylibModel, Color color)
    {
        _unlit.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _unlit, Matrix4x4.Transpose(raylibModel));
    }

    /// <summary>The hull pushed out by <paramref name="width"/> world units, back faces only, in a flat colour.</summary>
    public void DrawOutline(RlMesh mesh, in Matrix4x4 raylibModel, float width, Color color)
    {
        Raylib.SetShaderValue(_outlineShader, _outlineWidthLoc, width, ShaderUniformDataType.Float);
        _outline.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // cull front faces
        Raylib.DrawMesh(mesh, _outline, Matrix4x4.Transpose(raylibModel));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        // The materials' shaders are unloaded here; the default material's texture belongs to raylib.
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_outlineShader);
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_outline.Maps);
        Raylib.MemFree(_unlit.Maps);
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
