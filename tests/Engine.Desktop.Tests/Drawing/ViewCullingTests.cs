using System.Numerics;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Desktop.Tests.Drawing;

/// <summary>
/// The game's camera (at z = −7.5 looking along +z, 60° high, 540 × 960): at z = 0 the view reaches 2.436 to either
/// side and 4.330 up and down. A box is left out only when it cannot colour a pixel.
/// </summary>
public sealed class ViewCullingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, false)] // in the middle of the view
    [InlineData(0f, 0f, -50f, 0f, 0.5f, 0.5f, 0f, true)] // behind the camera (the start scene's axis cubes)
    [InlineData(20f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, true)] // right of the view
    [InlineData(-20f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, true)] // left of it
    [InlineData(0f, 20f, 0f, 0f, 0.5f, 0.5f, 0f, true)] // above it
    [InlineData(0f, 0f, 2000f, 0f, 0.5f, 0.5f, 0f, true)] // beyond the far plane
    [InlineData(2.6f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, false)] // across the right edge
    [InlineData(3.2f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, true)] // just right of it (from 2.7; the far side of the view there reaches 2.598)
    [InlineData(3.2f, 0f, 0f, 0f, 0.5f, 0.5f, 0.1f, false)] // the same with an outline pushing 0.1 out reaches into the view
    [InlineData(0f, 6f, 0f, 0f, 5f, 0.05f, 0f, true)] // a rod along x above the view
    [InlineData(0f, 6f, 0f, 90f, 5f, 0.05f, 0f, false)] // the same rod turned upright reaches down into it
    public void A_box_is_outside_only_when_wholly_beyond_one_side_of_the_view(float x, float y, float z, float turnDegrees, float halfLength, float halfThickness, float margin, bool outside)
    {
        using var host = new HeadlessHost();
        SceneObject camObj = host.Runtime.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 0, -7.5f);
        Camera cam = camObj.AddComponent<Camera>();
        var bounds = new Bounds(Vector3.Zero, new Vector3(halfLength, halfThickness, halfThickness));
        Matrix4x4 model = Matrix4x4.CreateRotationZ(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(outside, ViewCulling.IsOutside(bounds, model, cam.ViewProjectionMatrix, margin));
    }
}
