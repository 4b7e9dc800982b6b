using System.Numerics;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The engine's camera already maps its left-handed world to clip space (x right, y up, depth −1 to 1),
/// which is what OpenGL wants; raylib only needs the matrices in its own (transposed) layout. Meshes keep
/// engine coordinates, and their clockwise-front triangles are reversed for OpenGL's counter-clockwise fronts.
/// </summary>
internal static class ClipSpace
{
    public static Matrix4x4 ToRaylibLayout(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    /// <summary>Where raylib's shader puts a model-space point: mvp = model·view·projection in raylib's layout.</summary>
    public static Vector4 Project(in Matrix4x4 model, in Matrix4x4 view, in Matrix4x4 projection, Vector3 point)
    {
        // raylib multiplies column vectors: gl_Position = P·V·M·v with its matrices, i.e. the transposes.
        Matrix4x4 m = ToRaylibLayout(model), v = ToRaylibLayout(view), p = ToRaylibLayout(projection);
        Matrix4x4 mvp = p * v * m;
        return new Vector4(
            (mvp.M11 * point.X) + (mvp.M12 * point.Y) + (mvp.M13 * point.Z) + mvp.M14,
            (mvp.M21 * point.X) + (mvp.M22 * point.Y) + (mvp.M23 * point.Z) + mvp.M24,
            (mvp.M31 * point.X) + (mvp.M32 * point.Y) + (mvp.M33 * point.Z) + mvp.M34,
            (mvp.M41 * point.X) + (mvp.M42 * point.Y) + (mvp.M43 * point.Z) + mvp.M44);
    }
}
