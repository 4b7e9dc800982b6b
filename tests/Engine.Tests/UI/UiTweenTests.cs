/*
 * Runs the tweens that move, resize and fade UI elements and checks their values in mid-course, at
 * the end and after their element is destroyed. Time moves only through the host's Step, so the
 * number of frames times the frame length decides how far a tween has come.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void AnchoredPositionOpacityAndAlphaTweens_PassHalfwayAndLandOnTheirEnds()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject panel = scene.Element(canvas, "Panel", Vector2.Zero, new Vector2(100, 100));
        RectTransform rect = UiScene.Rect(panel);
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Image image = panel.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Five frames of 0.1 s make half of each one-second tween. With linear easing the position
        // is at 100 of 200, the group's alpha halfway from 1 to 0, and the image's alpha at 0.75
        // between 1 and 0.5.
        scene.Host.FrameSeconds = 0.1;

        rect.TweenAnchoredPosition(new Vector2(0, 200), 1f).SetEase(Ease.Linear);
        group.TweenOpacity(0f, 1f).SetEase(Ease.Linear);
        image.TweenAlpha(0.5f, 1f).SetEase(Ease.Linear);
        scene.Host.Step(5);

        Assert.Equal(100f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.75f, image.Color.A, 3);
        // The alpha tween may change only the alpha; green must keep the value set above.
        Assert.Equal(0.4f, image.Color.G, 5);

        // Eleven frames make 1.1 s, safely past the end even if ten steps of 0.1 add up to
        // slightly less than 1. The end values can therefore be compared exactly.
        scene.Host.Step(6);

        Assert.Equal(new Vector2(0, 200), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.Color.A);
        // The centre at 480 plus the offset of 200.
        Assert.Equal(680f, rect.ScreenPosition.Y, 3);
    }

    [Fact]
    public void DestroyingTheElement_StopsItsUiTweens()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject panel = scene.Element(canvas, "Panel", Vector2.Zero, new Vector2(100, 100));
        Tween<Vector2> tween = UiScene.Rect(panel).TweenSize(new Vector2(300, 300), 1f);
        // One frame lets the tween get under way, so the test covers a running tween and not one
        // that has yet to start.
        scene.Host.Step();

        scene.Runtime.Destroy(panel);
        // Ninety frames of 1/60 s last 1.5 s, longer than the tween. An empty tween list alone
        // could mean that it ran to its end, so the next check also asks that it never counted as
        // complete.
        scene.Host.Step(90);

        Assert.Equal(0, scene.Runtime.Tweens.Count);
        Assert.False(tween.IsComplete);
    }
}
