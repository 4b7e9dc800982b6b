/*
 * Checks the layout arithmetic of `RectTransform` against rectangles worked out by hand. Most
 * tests take the 200 × 100 rectangle from `Parent`, put a child in it, change anchors, pivot,
 * offsets or the parent, and read the child's place on screen. Rectangles are given as lower-left
 * corner and size, with y pointing up. `AssertRect` compares them with a small tolerance.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 200 × 100 centred in a 540 × 960 pixel canvas, so its screen rectangle is (170, 430)–(370, 530).
    private static (UiScene Scene, SceneObject Parent) Parent()
    {
        // The caller takes over the scene and disposes it.
        var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject parent = scene.Element(canvas, "Parent", Vector2.Zero, new Vector2(200, 100));
        return (scene, parent);
    }

    /// <summary>
    /// The self-ad placement rule: the anchored position is set first, then the anchor corners of a preset
    /// (no corners: the preset leaves them). The anchored position must survive the anchor change.
    /// </summary>
    [Theory]
    [InlineData("TopLeft", 0f, 1f, 0f, 1f, 170f, 505f, 20f, 10f)]
    [InlineData("TopCenter", 0.5f, 1f, 0.5f, 1f, 270f, 505f, 20f, 10f)]
    [InlineData("MiddleCenter", 0.5f, 0.5f, 0.5f, 0.5f, 270f, 455f, 20f, 10f)]
    [InlineData("BottomRight", 1f, 0f, 1f, 0f, 370f, 405f, 20f, 10f)]
    [InlineData("VertStretchLeft", 0f, 0f, 0f, 1f, 170f, 405f, 20f, 110f)]
    [InlineData("HorStretchTop", 0f, 1f, 1f, 1f, 170f, 505f, 220f, 10f)]
    [InlineData("StretchAll", 0f, 0f, 1f, 1f, 170f, 405f, 220f, 110f)]
    [InlineData("BottomStretch (anchors unchanged)", float.NaN, float.NaN, float.NaN, float.NaN, 270f, 455f, 20f, 10f)]
    public void Anchor_presets_place_the_rectangle_by_anchored_position_from_the_anchor_point(
        string preset, float minX, float minY, float maxX, float maxY, float x, float y, float w, float h)
    {
        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            RectTransform child = UiScene.Rect(scene.Element(parent, "Child", Vector2.Zero, new Vector2(20, 10)));
            // Set before the anchors, so the anchor change has a value to preserve. For TopLeft
            // the anchor is (170, 530), the pivot lands on (180, 510), and half of 20 × 10 less
            // gives the corner (170, 505).
            child.AnchoredPosition = new Vector2(10, -20);
            if (!float.IsNaN(minX))
            {
                // Where the anchors lie apart, their distance is added to the size:
                // VertStretchLeft has height 100 + 10 = 110. Its position counts from the middle
                // between the anchors, (170, 480), so the corner is at y 480 − 20 − 55 = 405.
                child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
            }

            Assert.Equal(new Vector2(10, -20), child.AnchoredPosition);
            AssertRect(new UiRect(x, y, w, h), child.ScreenRect, preset);
        }
    }

    [Fact]
    public void Top_left_anchor_with_top_left_pivot_offsets_the_corner_from_the_parent_corner()
    {
        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            RectTransform icon = UiScene.Rect(scene.Element(parent, "Icon", Vector2.Zero, new Vector2(20, 10)));
            // The icon's own top-left corner becomes its reference point: (170, 530) + (100, −100)
            // = (270, 430). The rectangle's y is its lower edge, 10 less, so 420.
            icon.Pivot = new Vector2(0, 1);
            icon.AnchoredPosition = new Vector2(100, -100);
            icon.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));

            AssertRect(new UiRect(270, 420, 20, 10), icon.ScreenRect, "icon");
        }
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            RectTransform child = UiScene.Rect(scene.Element(parent, "Child", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
            // With the anchors on the parent's corners, this puts the lower-left corner at (180,
            // 450), and the next line the upper-right at (340, 490), leaving 160 × 40.
            child.OffsetMin = new Vector2(10, 20);
            child.OffsetMax = new Vector2(-30, -40);

            AssertRect(new UiRect(180, 450, 160, 40), child.ScreenRect, "offsets");
            // Size minus the anchor span: 160 − 200 and 40 − 100. It equals the upper offset minus
            // the lower one.
            Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
            Assert.Equal(new Vector2(10, 20), child.OffsetMin);
            Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 320f, 480f)] // no rotation: child pivot 50 right of the parent's
    [InlineData(90f, 1f, 270f, 530f)] // +90° about z turns +x onto +y
    [InlineData(0f, 2f, 370f, 480f)] // parent scale doubles the offset
    public void Parent_rotation_and_scale_carry_the_children(float degrees, float scale, float pivotX, float pivotY)
    {
        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            RectTransform child = UiScene.Rect(scene.Element(parent, "Child", new Vector2(50, 0), new Vector2(10, 10)));
            Assert.Equal(new Vector2(320, 480), child.ScreenPosition); // cached before the parent changes

            parent.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            parent.Transform.LocalScale = new Vector3(scale, scale, 1);

            // Compared to three decimals because a 90° turn in floats does not give exact zeros.
            Assert.Equal(pivotX, child.ScreenPosition.X, 3);
            Assert.Equal(pivotY, child.ScreenPosition.Y, 3);
            // The point test must follow the parent's rotation and scale as well; the pivot is the
            // child's centre, so it lies inside.
            Assert.True(child.ContainsScreenPoint(new Vector2(pivotX, pivotY)));
        }
    }

    [Fact]
    public void Resizing_a_parent_relayouts_stretched_children_and_a_direct_move_shifts_the_anchored_position()
    {
        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            RectTransform child = UiScene.Rect(scene.Element(parent, "Child", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
            // The child's own size is zero, so its width is the anchor span alone, the full width
            // of the parent.
            Assert.Equal(200f, child.ScreenRect.Width);

            // The width has just been read, so the parent's new size must reach a child that was
            // already laid out.
            UiScene.Rect(parent).SizeDelta = new Vector2(300, 100);
            Assert.Equal(300f, child.ScreenRect.Width);

            // The move starts from an anchored position of zero, so the shift itself is what must
            // appear there.
            child.LocalPosition += new Vector3(5, 7, 0);
            Assert.Equal(new Vector2(5, 7), child.AnchoredPosition);
        }
    }

    [Fact]
    public void Values_set_before_attaching_are_kept()
    {
        var detached = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0, 0), AnchoredPosition = new Vector2(3, 4), SizeDelta = new Vector2(-10, 50) };
        // Without a parent there is no anchor span to add, so the size is the plain `SizeDelta`,
        // even where it is negative.
        Assert.Equal(new Vector2(-10, 50), detached.Size);

        (UiScene scene, SceneObject parent) = Parent();
        using (scene)
        {
            scene.Runtime.CreateObject("Late", detached, parent.Transform);
            // Attached, the width is 200 − 10 = 190. The pivot is the lower-left corner, so that
            // corner sits at (170, 430) + (3, 4).
            AssertRect(new UiRect(173, 434, 190, 50), detached.ScreenRect, "attached");
        }
    }

    /// <summary>
    /// Compares the four numbers one by one, to within 0.001, as exact equality would trip over
    /// float rounding. A NaN makes its comparison false, so it fails the check. `what` names the
    /// case in the message.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual, string what)
    {
        bool close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
