using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// On a camera: the desktop host draws what it sees with cues that show depth. Lit meshes cast a soft shadow
/// onto a backdrop plane behind the scene, lit surfaces darken with distance from the camera, and meshes whose
/// material has a float <see cref="XRayProperty"/> above 0 show their hidden parts faintly through what covers them.
/// </summary>
public sealed class DepthCues : Scenes.Behaviour
{
    /// <summary>Material float: how strongly the parts of a mesh hidden behind others show through (0 … 1).</summary>
    public const string XRayProperty = "_XRay";

    /// <summary>Material colour of the hidden parts; the material's own colour when absent.</summary>
    public const string XRayColorProperty = "_XRayColor";

    /// <summary>The world z of the backdrop that catches the shadows (behind the scene as the camera sees it).</summary>
    public float BackdropZ { get; set; } = 3.2f;

    /// <summary>The direction the shadow light shines in (towards the backdrop).</summary>
    public Vector3 ShadowLight { get; set; } = new(0.22f, -0.32f, 1f);

    /// <summary>The shadow's colour; its alpha is the darkness of one of its soft layers.</summary>
    public Color ShadowColor { get; set; } = new(0.04f, 0.04f, 0.12f, 0.11f);

    /// <summary>How far (world units) the soft layers of a shadow spread round its middle.</summary>
    public float ShadowSoftness { get; set; } = 0.045f;

    /// <summary>The point the view is about (the set's middle): shading darkens from in front of it to behind it.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>How far in front of and behind the focus the shading runs, in world units.</summary>
    public float ShadeDepth { get; set; } = 1.6f;

    /// <summary>How much darker (0 … 1) the farthest surfaces are than the nearest.</summary>
    public float ShadeStrength { get; set; } = 0.45f;

    /// <summary>
    /// The matrix (row vectors, as <see cref="Transform.LocalToWorldMatrix"/>) that flattens a world point onto the
    /// backdrop along <see cref="ShadowLight"/>; applied after a mesh's own model matrix.
    /// </summary>
    public Matrix4x4 ShadowMatrix()
    {
        Vector3 l = ShadowLight;
        float lz = MathF.Abs(l.Z) < 1e-3f ? 1e-3f : l.Z;
        float sx = l.X / lz, sy = l.Y / lz, z0 = BackdropZ;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 1f, 0f, 0f,
            -sx, -sy, 0f, 0f,
            sx * z0, sy * z0, z0, 1f);
    }
}
