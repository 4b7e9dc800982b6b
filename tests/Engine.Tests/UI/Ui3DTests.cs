/*
 * Tests how 3D content lives inside the 2D UI: the UI camera, meshes and particles on the UI
 * layer, colliders picked by screen point, and elements turned in depth. Each test builds a small
 * tree in a headless UiScene, then asks the runtime's UI module or a RectTransform for positions
 * and compares them with pixel values worked out by hand. Screen coordinates have their origin at
 * the bottom left, so in the 540 × 960 window an element anchored at the centre with no offset
 * sits at (270, 480). Tests that need the UI camera add it before the first Step, and the camera
 * is read after that frame.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class Ui3DTests
{
    /// <summary>
    /// Puts the camera object under a root that carries UiRoot. The first test relies on this
    /// parent link when it reaches the root through the camera's transform and switches it off.
    /// </summary>
    private static SceneObject UiCameraObject(EngineRuntime rt)
    {
        SceneObject root = rt.CreateObject(UiRoot.DefaultName);
        root.AddComponent<UiRoot>();
        SceneObject cam = rt.CreateObject("UICamera", root.Transform);
        cam.AddComponent<UiCamera>();
        return cam;
    }

    /// <summary>
    /// Builds a unit cube scaled to 50, so one side measures 50 units of the parent element. The
    /// layer defaults to the UI layer; passing 0 gives a mesh that the UI draw list must leave out,
    /// even under a UI parent.
    /// </summary>
    private static SceneObject Mesh(EngineRuntime rt, string name, Transform parent, Vector3 localPosition, int layer = PhysicsSystem.UiLayer)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = new Vector3(50);
        obj.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube(1f);
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    [Fact]
    public void Ui_camera_is_a_real_camera_fitted_to_the_window_in_pixels_and_refitted_when_the_window_changes()
    {
        using var scene = new UiScene(540, 960);
        UiCameraObject(scene.Runtime);
        scene.Host.Step();

        Camera cam = scene.Runtime.UI.Camera!;
        Assert.True(cam.Orthographic);
        Assert.Equal(1 << PhysicsSystem.UiLayer, cam.CullingMask);
        Assert.Equal(CameraClearFlags.Depth, cam.ClearFlags);
        // One world unit is one pixel, counted from the bottom left corner, so (100, 200) must
        // come back unchanged whatever its depth.
        Vector3 p = cam.WorldToScreenPoint(new Vector3(100, 200, -1f));
        Assert.Equal(100f, p.X, 3);
        Assert.Equal(200f, p.Y, 3);
        // The returned Z is the distance from the camera, so these two points show that content
        // from 999 units behind the canvas plane to 999 in front of it stays between the clip
        // planes.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 999f)).Z < cam.FarClipPlane);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -999f)).Z > cam.NearClipPlane);

        // The same camera object must follow the new size. The refit happens during a frame, hence
        // the Step before measuring; the new top right corner (1080, 1920) then maps to itself.
        scene.Runtime.App.ScreenWidth = 1080;
        scene.Runtime.App.ScreenHeight = 1920;
        scene.Host.Step();
        p = cam.WorldToScreenPoint(new Vector3(1080, 1920, 0));
        Assert.Equal(1080f, p.X, 2);
        Assert.Equal(1920f, p.Y, 2);

        // Deactivating the root, not the camera itself, is enough for the UI module to stop
        // reporting a camera.
        cam.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        Assert.Null(scene.Runtime.UI.Camera);
    }

    [Fact]
    public void Ui_layer_mesh_maps_its_local_units_to_its_parent_element_units_about_the_pivot_uniformly()
    {
        // 540 × 960 with the default scale mode: 0.7196 pixels per unit.
        using var scene = new UiScene(540, 960);
        UiCameraObject(scene.Runtime);
        SceneObject canvas = scene.Canvas(mode: CanvasScaleMode.MatchWidthOrHeight);
        SceneObject panel = scene.Element(canvas, "Panel", new Vector2(100, 50), new Vector2(300, 200));
        SceneObject cube = Mesh(scene.Runtime, "Cube", panel.Transform, new Vector3(40, -20, 10));
        scene.Host.Step();
        // Read after the Step and used for all expected values, so the test holds for whatever
        // factor the scale mode yields. At 0.7196 the cube's offset of (40, -20, 10) becomes about
        // (28.8, -14.4, 7.2) pixels, and its 50-unit side about 36 pixels.
        float s = canvas.GetComponent<Canvas>()!.ScaleFactor;

        Matrix4x4 m = scene.Runtime.UI.GetCanvasMatrix(cube.Transform);

        // Child positions count from the parent's pivot, not from a corner of its rectangle, so
        // the pivot's screen position is the base for the sums below.
        Vector2 pivot = UiScene.Rect(panel).ScreenPosition;
        Assert.Equal(pivot.X + (40 * s), m.Translation.X, 2);
        Assert.Equal(pivot.Y - (20 * s), m.Translation.Y, 2);
        Assert.Equal(10 * s, m.Translation.Z, 2);
        // TransformNormal ignores translation, so the lengths of the turned unit axes are the
        // scale alone. Checking Z as well as X proves that depth is scaled with the canvas too;
        // otherwise the cube would look flattened or stretched.
        Vector3 unitX = Vector3.TransformNormal(Vector3.UnitX, m), unitZ = Vector3.TransformNormal(Vector3.UnitZ, m);
        Assert.Equal(50 * s, unitX.Length(), 2);
        Assert.Equal(50 * s, unitZ.Length(), 2);
        // The canvas matrix must give positions in the space the UI camera sees, so projecting its
        // translation has to land on the same pixel as the sum above.
        Vector3 onScreen = scene.Runtime.UI.Camera!.WorldToScreenPoint(m.Translation);
        Assert.Equal(pivot.X + (40 * s), onScreen.X, 2);
        Assert.Equal(pivot.Y - (20 * s), onScreen.Y, 2);

        // A layout move is seen at once, without waiting for anything else to lay out.
        UiScene.Rect(panel).AnchoredPosition = new Vector2(0, 50);
        Assert.Equal(UiScene.Rect(panel).ScreenPosition.X + (40 * s), scene.Runtime.UI.GetCanvasMatrix(cube.Transform).Translation.X, 2);
    }

    [Fact]
    public void Ui_draw_list_puts_ui_layer_meshes_and_particles_between_the_elements_around_them()
    {
        using var scene = new UiScene();
        EngineRuntime rt = scene.Runtime;
        SceneObject canvas = scene.Canvas();
        SceneObject panel = scene.Element(canvas, "Panel", Vector2.Zero, new Vector2(300, 200));
        Mesh(rt, "Cube", panel.Transform, Vector3.Zero);
        // Created after the cube and under the same parent, so it must be drawn over the cube. The
        // order in which these objects are created is the order the test expects.
        scene.Element(panel, "Cover", Vector2.Zero, new Vector2(40, 40));
        SceneObject sparks = rt.CreateObject("Sparks", panel.Transform);
        sparks.Layer = PhysicsSystem.UiLayer;
        sparks.AddComponent<ParticleSystem>();
        // The last two meshes must not appear in the list: one is on layer 0, the other is
        // inactive.
        Mesh(rt, "WorldCube", panel.Transform, Vector3.Zero, layer: 0);
        Mesh(rt, "Hidden", panel.Transform, Vector3.Zero).SetActive(false);
        scene.Element(canvas, "Top", Vector2.Zero, new Vector2(10, 10));
        var items = new List<Component>();

        rt.UI.CollectDrawList(items);

        // The list follows the tree, parents before children and siblings in order: Panel, its
        // children, then Top. The canvas object has no image and adds no entry.
        Assert.Equal(["Panel", "Cube", "Cover", "Sparks", "Top"], items.Select(c => c.Name));
        // The cube also carries a MeshFilter and both objects share their names with their
        // components, so the type check proves that the drawable component was listed.
        Assert.IsType<MeshRenderer>(items[1]);
        Assert.IsType<ParticleSystem>(items[3]);
    }

    [Fact]
    public void Ui_colliders_are_picked_through_the_ui_camera()
    {
        using var scene = new UiScene(540, 960);
        UiCameraObject(scene.Runtime);
        SceneObject canvas = scene.Canvas();
        // The centre lies at (270, 480 + 100), so the 100-unit box spans 220 to 320 across and 530
        // to 630 up. The first pick hits its middle; the second, at height 400, passes 130 pixels
        // below it.
        SceneObject globe = scene.Element(canvas, "Globe", new Vector2(0, 100), new Vector2(100, 100), image: false);
        globe.Layer = PhysicsSystem.UiLayer;
        globe.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 100);
        scene.Host.Step();

        Assert.Same(globe, scene.Runtime.UI.PickUiCollider(new Vector2(270, 580)));
        Assert.Null(scene.Runtime.UI.PickUiCollider(new Vector2(270, 400)));
    }

    [Fact]
    public void Element_turned_about_y_is_seen_foreshortened_and_an_upright_child_follows_the_turn()
    {
        using var scene = new UiScene(540, 960);
        SceneObject canvas = scene.Canvas();
        SceneObject box = scene.Element(canvas, "RingsDirBox", Vector2.Zero, new Vector2(200, 200));
        SceneObject label = scene.Element(box, "TxtRightX", new Vector2(100, 0), new Vector2(40, 20));
        RectTransform boxRect = UiScene.Rect(box), labelRect = UiScene.Rect(label);

        // A turn of 60° halves the width seen from the front: 200 × cos 60° = 100, so the box
        // covers x 220 to 320 instead of 170 to 370. That is why 310 is inside and 330 is outside.
        box.Transform.LocalRotation = Mathematics.Rotations.Euler(0, 60, 0);
        // Sets the world rotation, so it must come after the parent's turn; done earlier, the
        // label would be turned along with the box. Its centre still follows the turn, 100 × cos
        // 60° = 50 to the right of 270, while its own size stays 40 × 20.
        label.Transform.Rotation = Quaternion.Identity;

        Assert.Equal(100f, boxRect.ScreenRect.Width, 2);
        Assert.True(boxRect.ContainsScreenPoint(new Vector2(310, 480)));
        Assert.False(boxRect.ContainsScreenPoint(new Vector2(330, 480)));
        Assert.Equal(new Vector2(320, 480), Round(labelRect.ScreenRect.Center));
        Assert.Equal(new Vector2(40, 20), Round(labelRect.ScreenRect.Size));

        // Seen edge on, the box takes no touches beside its middle line and the label sits over that line.
        box.Transform.LocalRotation = Mathematics.Rotations.Euler(0, 90, 0);
        // The parent has turned again, so the label has to be set upright again. Its offset of 100
        // now shrinks to 100 × cos 90° = 0, which puts its centre at x 270.
        label.Transform.Rotation = Quaternion.Identity;
        Assert.False(boxRect.ContainsScreenPoint(new Vector2(275, 480)));
        Assert.Equal(new Vector2(270, 480), Round(labelRect.ScreenRect.Center));
    }

    /// <summary>
    /// Rounds to two decimals so that whole vectors can be compared with Assert.Equal despite the
    /// small float errors left by the rotations.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
