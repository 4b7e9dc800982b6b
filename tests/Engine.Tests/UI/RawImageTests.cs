/*
 * Checks that a `RawImage` shows the render texture of the camera named by its `cameraPath`. One
 * test loads a layout holding both camera and image and compares the two textures; the other gives
 * a path that leads nowhere.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class RawImageTests
{
    /// <summary>
    /// The camera path starts with the root's own name, so renaming "Panel" here means changing
    /// `cameraPath` too.
    /// </summary>
    private const string Panel = """
        { "name": "Panel", "transform": { "type": "RectTransform" },
          "children": [
            { "name": "BoxCamera", "components": [ { "type": "Camera", "targetTexture": { "width": 128, "height": 96 } } ] },
            { "name": "ImgBox", "transform": { "type": "RectTransform", "sizeDelta": [200, 150] },
              "components": [ { "type": "RawImage", "cameraPath": "Panel/BoxCamera" } ] } ] }
        """;

    [Fact]
    public void RawImage_InALayout_ShowsTheTargetTextureOfTheCameraAtItsPath()
    {
        using var assets = new TestAssets().Resource("UI/Box.json", Panel);
        using var host = Hosts.New(assets.Root);
        var panel = host.Runtime.Resources.Instantiate("UI/Box")!;

        RenderTexture? target = panel.Transform.Find("BoxCamera")!.SceneObject.GetComponent<Camera>()!.TargetTexture;
        RawImage image = panel.Transform.Find("ImgBox")!.SceneObject.GetComponent<RawImage>()!;

        Assert.NotNull(target);
        // It must be the same object and not an equal copy, since what the camera draws has to
        // appear in the image.
        Assert.Same(target, image.Texture);
        Assert.Equal((128, 96), (target.Width, target.Height));
    }

    [Fact]
    public void RawImage_WithAMissingCamera_HasNoTexture()
    {
        using var host = Hosts.New();
        var obj = host.Runtime.CreateObject("Img", new RectTransform(), null);
        var image = obj.AddComponent<RawImage>();
        // A path without a match yields null and does not throw.
        image.CameraPath = "Nowhere";
        Assert.Null(image.Texture);
    }
}
