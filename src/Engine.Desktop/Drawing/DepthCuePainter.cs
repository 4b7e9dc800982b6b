using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Rendering;
using EngineCamera = RingFree.Engine.Rendering.Camera;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The depth cues of a camera with <see cref="DepthCues"/>, drawn after its meshes: every lit mesh's soft shadow on
/// the backdrop (a few offset layers, hidden by what stands in front, hiding nothing), then the hidden parts of
/// meshes whose material asks for them. Reads the scene only.
/// </summary>
internal sealed class DepthCuePainter(MeshPainter painter, GpuMeshCache meshes)
{
    // The soft layers' offsets, in units of the softness, across the backdrop.
    private static readonly Vector2[] Layers = [new(0f, 0f), new(1f, 0.4f), new(-0.6f, -1f), new(-0.8f, 0.7f)];

    /// <summary>The model matrices (row vectors) of a mesh's shadow layers, one per soft layer.</summary>
    public static int LayerCount => Layers.Length;

    public static Matrix4x4 ShadowModel(DepthCues cues, in Matrix4x4 model, int layer)
    {
        Vector2 o = Layers[layer] * cues.ShadowSoftness;
        return model * cues.ShadowMatrix() * Matrix4x4.CreateTranslation(o.X, o.Y, 0f);
    }

    /// <summary>Where a mesh is drawn among the others when a camera shows depth cues.</summary>
    public enum Pass
    {
        Opaque,
        SeeThrough,
        Translucent,
    }

    /// <summary>See-through meshes (material float <see cref="DepthCues.XRayProperty"/>) and their children, translucent ones, the rest.</summary>
    public static Pass PassOf(MeshRenderer renderer)
    {
        for (Scenes.Transform? t = renderer.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<MeshRenderer>()?.GetDrawMaterial(0)?.GetFloat(DepthCues.XRayProperty) > 0f)
            {
                return Pass.SeeThrough;
            }
        }

        return renderer.GetDrawMaterial(0) is { Color.A: < 0.999f } ? Pass.Translucent : Pass.Opaque;
    }

    /// <summary>Soft shadows of the lit meshes on the backdrop: hidden by what stands in front, hiding nothing.</summary>
    public void DrawShadows(EngineCamera cam, DepthCues cues, List<MeshRenderer> renderers)
    {
        Raylib_cs.Color shadow = ColorConversion.ToRaylib(cues.ShadowColor);
        MeshPainter.BeginOverlay();
        for (int layer = 0; layer < Layers.Length; layer++)
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                MeshRenderer renderer = renderers[i];
                if (CastsShadow(cam, renderer, out Raylib_cs.Mesh gpu))
                {
                    painter.DrawUnlit(gpu, ShadowModel(cues, renderer.Transform.LocalToWorldMatrix, layer), shadow);
                }
            }
        }

        MeshPainter.EndOverlay();
    }

    /// <summary>The parts of see-through meshes that what was drawn so far covers, in a faint flat colour.</summary>
    public void DrawHiddenParts(EngineCamera cam, List<MeshRenderer> renderers)
    {
        if (!painter.CanDrawHidden)
        {
            return;
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Rendering.Material? material = renderer.GetDrawMaterial(0);
            float xray = material?.GetFloat(DepthCues.XRayProperty) ?? 0f;
            if (xray > 0f && SceneRenderer.DrawsInWorld(cam, renderer) && TryMesh(renderer, out Raylib_cs.Mesh gpu))
            {
                Mathematics.Color c = material!.HasColor(DepthCues.XRayColorProperty) ? material.GetColor(DepthCues.XRayColorProperty) : material.Color;
                painter.DrawHidden(gpu, renderer.Transform.LocalToWorldMatrix, ColorConversion.ToRaylib(new Mathematics.Color(c.R, c.G, c.B, Math.Clamp(xray, 0f, 1f))));
            }
        }
    }

    /// <summary>Lit, drawn meshes cast shadows; flat ones (markers, glows, handles) do not.</summary>
    private bool CastsShadow(EngineCamera cam, MeshRenderer renderer, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        Rendering.Material? material = renderer.GetDrawMaterial(0);
        return material != null
            && !string.Equals(material.Shader, SceneRenderer.UnlitShader, StringComparison.OrdinalIgnoreCase)
            && SceneRenderer.DrawsInWorld(cam, renderer)
            && TryMesh(renderer, out gpu);
    }

    private bool TryMesh(MeshRenderer renderer, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        return renderer.GetComponent<MeshFilter>()?.Mesh is Rendering.Mesh mesh && meshes.TryGet(mesh, out gpu);
    }
}
