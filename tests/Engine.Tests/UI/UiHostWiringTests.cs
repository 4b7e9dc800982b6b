/*
 * Checks that touches on the screen reach the right receivers once a full host is running: link
 * text passes its address to the host's launcher, and colliders on the UI layer get pointer
 * events. Each test builds a canvas with UiScene, runs one frame, taps at screen points and reads
 * what was recorded. The window is 540 by 960 with one canvas unit per pixel, so an element at (0,
 * 0) is centred at screen point (270, 480).
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class UiHostWiringTests
{
    /// <summary>
    /// A null second value means nothing may be launched: the web address goes through unchanged,
    /// the script and file addresses are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    public void TappedLink_GoesThroughTheSafeBrowserOpener(string url, string? launched)
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject link = scene.Element(canvas, "Link", Vector2.Zero, new Vector2(200, 60), image: false);
        link.AddComponent<LinkText>().Initialize("Terms", url);
        scene.Host.Step();

        scene.Host.Tap(new Vector2(270, 480));

        Assert.Equal(launched == null ? [] : [launched], scene.Host.Launched());
    }

    [Fact]
    public void PressOnAUiLayerCollider_ReachesItsObject_WhileOtherLayersAndUiElementsAreLeftAlone()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        var log = new List<string>();
        SceneObject globe = Collider(scene, canvas, "Globe", new Vector2(0, -300), PhysicsSystem.UiLayer, log);
        Collider(scene, canvas, "Ball", new Vector2(0, 300), layer: 0, log);
        scene.Host.Step();

        // Screen y grows upwards: Globe at (0, -300) lies at 480 - 300 = 180 and Ball at 780. The
        // third tap hits neither.
        scene.Host.Tap(new Vector2(270, 180));
        scene.Host.Tap(new Vector2(270, 780));
        scene.Host.Tap(new Vector2(30, 30));

        Assert.Equal(["Globe down"], log);
        Assert.Same(globe, scene.Runtime.UI.PickUiCollider(new Vector2(270, 180)));
        // This point is 20 and 10 pixels off the centre, well inside the radius of 60, so picking
        // tests the sphere's area.
        Assert.Same(globe, scene.Runtime.UI.PickUiCollider(new Vector2(290, 170)));
        Assert.Null(scene.Runtime.UI.PickUiCollider(new Vector2(270, 480)));
    }

    private static SceneObject Collider(UiScene scene, SceneObject canvas, string name, Vector2 position, int layer, List<string> log)
    {
        SceneObject obj = scene.Element(canvas, name, position, new Vector2(120, 120), image: false);
        obj.Layer = layer;
        obj.AddComponent<SphereCollider>().Radius = 60f;
        // Ball gets the same listener as Globe, so its silence in the log comes from its layer.
        obj.AddComponent<PointerEvents>().OnPointerDown.AddListener(_ => log.Add(name + " down"));
        return obj;
    }
}
