/*
 * Checks that the shadow matrix projects points along the light onto the backdrop plane. For the
 * point (0, 0, 0) and the light below, the way to z = 3 is three times the light, giving (0.9,
 * -1.2, 3).
 */
using System.Numerics;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Tests.Rendering;

public sealed class DepthCuesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, -0.7f, 1.2f)]
    [InlineData(-2f, 1f, -1.8f)]
    public void The_shadow_matrix_moves_a_point_along_the_light_onto_the_backdrop(float x, float y, float z)
    {
        var cues = new DepthCues { BackdropZ = 3f, ShadowLight = new Vector3(0.3f, -0.4f, 1f) };
        var p = new Vector3(x, y, z);

        Vector3 shadow = Vector3.Transform(p, cues.ShadowMatrix());

        Assert.Equal(3f, shadow.Z, 4);
        // What is left of the way is along the light.
        Vector3 way = shadow - p;
        Vector3 light = Vector3.Normalize(cues.ShadowLight);
        // The cross product of two parallel unit vectors is zero. A point already on the backdrop
        // has no way to normalize and would give NaN, so a tiny length passes first.
        Assert.True(way.Length() < 1e-5f || Vector3.Cross(Vector3.Normalize(way), light).Length() < 1e-4f, $"{p} fell to {shadow}");
    }
}
