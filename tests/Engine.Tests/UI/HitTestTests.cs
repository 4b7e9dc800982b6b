/*
 * Checks which element a screen point hits. A test builds canvases and elements in a `UiScene`,
 * changes one thing and calls `Runtime.UI.Raycast`, which answers with the topmost element that
 * takes touches, or null. Canvas sort order is tried first, then draw order inside one canvas,
 * then clipping by a scroll view. The calls need no frame step in between, so changes must show up
 * in the very next raycast.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Middle of the 540 × 960 canvas; an element placed at offset zero covers it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void The_higher_sort_order_wins_whatever_the_creation_order_and_a_non_blocking_group_lets_touches_through()
    {
        using var scene = new UiScene();
        SceneObject top = scene.Canvas("Top", sortOrder: 10);
        SceneObject bottom = scene.Canvas("Bottom", sortOrder: 0);
        SceneObject topImage = scene.Element(top, "TopImage", Vector2.Zero, new Vector2(100, 100));
        SceneObject bottomImage = scene.Element(bottom, "BottomImage", Vector2.Zero, new Vector2(100, 100));

        Assert.Same(topImage, scene.Runtime.UI.Raycast(Centre));

        CanvasGroup group = top.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(bottomImage, scene.Runtime.UI.Raycast(Centre));

        // Blocking is restored first, so only the new order (-5 under 0) can make the bottom image
        // win.
        group.BlocksRaycasts = true;
        top.GetComponent<Canvas>()!.SortOrder = -5;
        Assert.Same(bottomImage, scene.Runtime.UI.Raycast(Centre));
    }

    [Theory]
    [InlineData("none", "Second")] // later sibling draws on top
    [InlineData("second inactive", "Child")]
    [InlineData("second not a target", "Child")]
    [InlineData("child inactive", "First")]
    [InlineData("all off", null)]
    public void Within_a_canvas_later_draws_win_and_switched_off_elements_are_skipped(string change, string? expected)
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject first = scene.Element(canvas, "First", Vector2.Zero, new Vector2(100, 100));
        SceneObject child = scene.Element(first, "Child", Vector2.Zero, new Vector2(50, 50));
        // Shifted by 20 yet 100 wide, so it spans x 240 to 340 and still covers the centre at 270.
        SceneObject second = scene.Element(canvas, "Second", new Vector2(20, 0), new Vector2(100, 100));
        switch (change)
        {
            case "second inactive":
                second.SetActive(false);
                break;
            case "second not a target":
                second.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "child inactive":
                second.SetActive(false);
                child.SetActive(false);
                break;
            case "all off":
                second.SetActive(false);
                // Child keeps its own active flag here; it is skipped because its parent is off,
                // which leaves nothing to hit.
                first.SetActive(false);
                break;
        }

        Assert.Equal(expected, scene.Runtime.UI.Raycast(Centre)?.Name);
    }

    [Fact]
    public void Points_outside_a_scroll_view_do_not_reach_its_content()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        (_, RectTransform content) = scene.ScrollView(canvas, new Vector2(200, 200), 1000);
        // Hung 700 below the content's top edge, so its centre lies at y 580 − 700 = −120, while
        // the view ends at y 380.
        SceneObject below = scene.Element(content.SceneObject, "Far", new Vector2(0, -700), new Vector2(100, 100), anchorMin: new Vector2(0.5f, 1));

        // The tile sits 600 px below the view's top edge (at y 580): outside the 200-px view.
        Vector2 tileCentre = UiScene.Rect(below).ScreenRect.Center;
        // Shows that the rectangle does hold the point, so the null below comes from the view's
        // clipping and not from a miss.
        Assert.True(UiScene.Rect(below).ContainsScreenPoint(tileCentre));
        Assert.Null(scene.Runtime.UI.Raycast(tileCentre));
    }
}
