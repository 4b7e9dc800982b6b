using System.Numerics;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Whether a mesh lies wholly outside a camera's view, so that drawing it would colour no pixel: every corner of
/// its box in the world (grown by how far the outline pushes the surface out) beyond one and the same side of the
/// clip volume. A box that only looks outside (across a corner of the view) is drawn. On a software GL the first
/// draw of a kind costs milliseconds, so nothing is drawn that cannot be seen.
/// </summary>
internal static class ViewCulling
{
    private const int AllSides = 0b11_1111;

    public static bool IsOutside(in Bounds local, in Matrix4x4 model, in Matrix4x4 viewProjection, float margin)
    {
        Vector3 centre = Vector3.Transform(local.Center, model);
        Vector3 e = local.Extents;
        var half = new Vector3(
            (MathF.Abs(model.M11) * e.X) + (MathF.Abs(model.M21) * e.Y) + (MathF.Abs(model.M31) * e.Z) + margin,
            (MathF.Abs(model.M12) * e.X) + (MathF.Abs(model.M22) * e.Y) + (MathF.Abs(model.M32) * e.Z) + margin,
            (MathF.Abs(model.M13) * e.X) + (MathF.Abs(model.M23) * e.Y) + (MathF.Abs(model.M33) * e.Z) + margin);
        int outsideAll = AllSides;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                centre.X + ((i & 1) == 0 ? -half.X : half.X),
                centre.Y + ((i & 2) == 0 ? -half.Y : half.Y),
                centre.Z + ((i & 4) == 0 ? -half.Z : half.Z));
            outsideAll &= OutsideSides(Vector4.Transform(new Vector4(corner, 1f), viewProjection));
            if (outsideAll == 0)
            {
                return false;
            }
        }

        return true;
    }

    // Each side of the clip volume is a plane in clip coordinates, so a box with all corners beyond one is beyond it whole.
    private static int OutsideSides(Vector4 p) =>
        (p.X < -p.W ? 1 : 0) | (p.X > p.W ? 2 : 0) | (p.Y < -p.W ? 4 : 0) | (p.Y > p.W ? 8 : 0) | (p.Z < -p.W ? 16 : 0) | (p.Z > p.W ? 32 : 0);
}
