/*
 * Checks how a canvas turns its portrait reference layout into screen pixels for windows of
 * various sizes. Each test builds a UiScene of a given size, adds a canvas and elements, and reads
 * their ScreenRect. Expected rectangles come from one scale factor applied to sizes and to offsets
 * from the window's centre. The resize test also steps the host between two reads, to show that
 * the layout follows the window.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The reference is 750 by 1334. Match 1 uses the height ratio, 960 / 1334 = 0.7196, and match
    /// 0 the width ratio, 1280 / 750 = 1.7067. Match 0.5 gives their geometric mean, sqrt(1.7067 *
    /// 0.5397) = 0.9598. Expand takes the smaller ratio, here 480 / 750 = 0.64.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.7196402f)]
    [InlineData(1080, 1920, CanvasScaleMode.MatchWidthOrHeight, 1f, 1.4392804f)]
    [InlineData(750, 1334, CanvasScaleMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5397301f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.9597601f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0f, 1.7066667f)]
    [InlineData(480, 960, CanvasScaleMode.Expand, 1f, 0.64f)]
    public void Screen_rectangles_follow_the_scale_from_the_portrait_reference(int width, int height, CanvasScaleMode mode, float match, float scale)
    {
        using var scene = new UiScene(width, height);
        SceneObject canvasObj = scene.Canvas(mode: mode);
        Canvas canvas = canvasObj.GetComponent<Canvas>()!;
        canvas.MatchWidthOrHeight = match;
        RectTransform tile = UiScene.Rect(scene.Element(canvasObj, "Tile", new Vector2(100, 200), new Vector2(200, 100)));
        RectTransform full = UiScene.Rect(scene.Element(canvasObj, "Full", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        RectTransformTests.AssertRect(new UiRect(0, 0, width, height), full.ScreenRect, "full-screen panel");
        var centre = new Vector2((width / 2f) + (100 * scale), (height / 2f) + (200 * scale));
        RectTransformTests.AssertRect(new UiRect(centre.X - (100 * scale), centre.Y - (50 * scale), 200 * scale, 100 * scale), tile.ScreenRect, "tile");
    }

    [Fact]
    public void The_default_rule_keeps_the_whole_reference_layout_inside_a_540_by_960_window()
    {
        using var scene = new UiScene(540, 960);
        SceneObject canvas = scene.Canvas(mode: CanvasScaleMode.MatchWidthOrHeight);
        RectTransform layout = UiScene.Rect(scene.Element(canvas, "Layout", Vector2.Zero, Canvas.DefaultReferenceResolution));

        UiRect r = layout.ScreenRect;
        // The layout is about 539.7 pixels wide and 960 high, so the height fits exactly and needs
        // the small allowance for rounding.
        Assert.True(r.X >= -1e-3f && r.Y >= -1e-3f && r.X + r.Width <= 540.001f && r.Y + r.Height <= 960.001f, $"layout {r} leaves the window");
    }

    [Fact]
    public void A_window_resize_relayouts_on_the_next_query()
    {
        using var scene = new UiScene(540, 960);
        SceneObject canvas = scene.Canvas(mode: CanvasScaleMode.MatchWidthOrHeight);
        RectTransform full = UiScene.Rect(scene.Element(canvas, "Full", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
        // Reading the width before the resize makes sure a layout exists that could go stale.
        Assert.Equal(540f, full.ScreenRect.Width, 3);

        scene.Runtime.App.ScreenWidth = 1080;
        scene.Runtime.App.ScreenHeight = 1920;
        scene.Host.Step();

        RectTransformTests.AssertRect(new UiRect(0, 0, 1080, 1920), full.ScreenRect, "after resize");
        // Size is in canvas units, not pixels: 1920 / 1.43928 is again the reference height of
        // 1334.
        Assert.Equal(1334f, full.Size.Y, 2);
    }
}
