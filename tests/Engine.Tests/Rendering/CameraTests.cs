/*
 * Checks how a Camera converts between world, viewport and screen points, where its aspect comes
 * from, and which cameras are listed for drawing. DefaultCamera supplies a tagged camera on the
 * negative Z axis looking along +Z, in a host whose screen starts at 540 by 960. The conversion
 * tests compare the point methods with each other and with ViewProjectionMatrix, so a change to
 * one side alone shows up as a disagreement.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera DefaultCamera(HeadlessHost host, bool orthographic = false)
    {
        var obj = host.Runtime.CreateObject("Main Camera");
        // The tag is what lets Camera.GetMain find this camera; the others in the depth-order test
        // go without it.
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0, 0, -7.5f);
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayThroughTheCentre_LooksForward_AndRightOrUpOfCentre_LeansThatWay(bool orthographic)
    {
        using var host = Hosts.New();
        Camera cam = DefaultCamera(host, orthographic);
        // Half of the 540 by 960 screen.
        var centre = new Vector2(270, 480);

        Ray mid = cam.ScreenPointToRay(centre);
        Ray right = cam.ScreenPointToRay(centre + new Vector2(100, 0));
        Ray up = cam.ScreenPointToRay(centre + new Vector2(0, 100));

        Assert.True(Vector3.Distance(Vector3.UnitZ, mid.Direction) < 1e-5f);
        // The ray starts on the near clip plane, not at the camera's own position.
        Assert.Equal(-7.5f + cam.NearClipPlane, mid.Origin.Z, 4);
        Assert.True(right.GetPoint(10f).X > 0f);
        Assert.True(up.GetPoint(10f).Y > 0f);
        // Moving sideways on the screen must not tilt the ray up or down, which would reveal
        // mixed-up axes.
        Assert.Equal(0f, right.GetPoint(10f).Y, 4);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 1.5f, -2f, 3f)]
    [InlineData(true, -1f, 2.5f, 1f)]
    public void WorldAndScreenPoints_RoundTrip_AndAgreeWithTheMatrices(bool orthographic, float x, float y, float z)
    {
        using var host = Hosts.New();
        Camera cam = DefaultCamera(host, orthographic);
        // Turning the camera about three axes makes each world coordinate affect the result, so a
        // swapped or negated axis cannot pass unnoticed.
        cam.Transform.Rotation = Rotations.Euler(10, -20, 5);
        var world = new Vector3(x, y, z);

        Vector3 screen = cam.WorldToScreenPoint(world);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        // Dividing by W turns clip space into normalised device coordinates. These run from -1 to
        // 1 where viewport coordinates run from 0 to 1, so viewport 0.5 must match 0 and 1 must
        // match 1.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Vector3 viewport = cam.WorldToViewportPoint(world);
        Assert.Equal((viewport.X * 2f) - 1f, ndc.X, 3);
        Assert.Equal((viewport.Y * 2f) - 1f, ndc.Y, 3);
        // A perspective projection stores the view depth in W, which is also the viewport point's
        // Z; an orthographic one leaves W at 1.
        Assert.Equal(orthographic ? 1f : viewport.Z, clip.W, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void TheOriginSeenFromTheDefaultCamera_IsAtTheScreenCentre_AndPlusXIsRightOfIt()
    {
        using var host = Hosts.New();
        Camera cam = DefaultCamera(host);

        Vector3 origin = cam.WorldToScreenPoint(Vector3.Zero);
        Vector3 plusX = cam.WorldToScreenPoint(Vector3.UnitX);

        Assert.Equal(270f, origin.X, 3);
        Assert.Equal(480f, origin.Y, 3);
        // The Z of a screen point is the distance along the view direction, here from Z = -7.5 to
        // the origin.
        Assert.Equal(7.5f, origin.Z, 4);
        Assert.True(plusX.X > origin.X);
    }

    [Fact]
    public void Aspect_FollowsTheScreenOrTargetUntilSet()
    {
        using var host = Hosts.New();
        Camera cam = DefaultCamera(host);
        Assert.Equal(540f / 960f, cam.Aspect, 5);

        // The aspect is worked out on reading, so a resized screen counts at once: 960 / 960 = 1.
        host.Runtime.App.ScreenWidth = 960;
        Assert.Equal(960f / 960f, cam.Aspect, 5);

        // A target texture takes precedence over the screen: 200 / 100 = 2.
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, cam.Aspect, 5);
        Assert.Equal(200, cam.PixelWidth);

        cam.Aspect = 0.5f;
        Assert.Equal(0.5f, cam.Aspect);
        // Resetting drops the explicit 0.5 and goes back to the target texture, which is still
        // set.
        cam.ResetAspect();
        Assert.Equal(2f, cam.Aspect, 5);
    }

    [Fact]
    public void MainCamera_IsTheTaggedEnabledOne_AndCamerasDrawInDepthOrder()
    {
        using var host = Hosts.New();
        Camera main = DefaultCamera(host);
        main.Depth = 0;
        var ui = host.Runtime.CreateObject("UICamera").AddComponent<Camera>();
        ui.Depth = 10;
        // Created last but with the lowest depth, so creation order alone would fail the check.
        var low = host.Runtime.CreateObject("Back").AddComponent<Camera>();
        low.Depth = -1;

        var cams = new List<Camera>();
        SceneDrawList.GetCameras(host.Runtime, cams);
        Assert.Equal([low, main, ui], cams);
        Assert.Same(main, Camera.GetMain(host.Runtime));

        main.Enabled = false;
        // The same list is passed again and must end up with two entries, so GetCameras has to
        // replace the old contents rather than append.
        SceneDrawList.GetCameras(host.Runtime, cams);
        Assert.Equal([low, ui], cams);
        // Disabling the tagged camera leaves no main camera; an untagged one is not taken instead.
        Assert.Null(Camera.GetMain(host.Runtime));
    }

    [Fact]
    public void CullingMask_SelectsLayers()
    {
        using var host = Hosts.New();
        Camera cam = DefaultCamera(host);
        cam.CullingMask = 1 << 5;
        Assert.True(cam.SeesLayer(5));
        Assert.False(cam.SeesLayer(0));
        // Layer 40 would not fit in a 32-bit mask; the answer is false, not an exception.
        Assert.False(cam.SeesLayer(40));
    }
}
