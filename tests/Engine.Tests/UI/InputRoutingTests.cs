/*
 * Checks how scripted touches, wheel and text travel from the input to UI elements. Most tests
 * start from `ScrollWithButton`, where a press on the button may turn out to be a click or a
 * scroll, and the others build their own canvas. Input is queued on the scene's scripted input and
 * takes effect when the host runs a frame; `Tap` and `Drag` run their frames themselves. The tests
 * then read click counts, scroll positions or event logs, and the last one checks that the router
 * lets go of a destroyed button.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class InputRoutingTests
{
    /// <summary>A 200 × 200 scroll view (content 1000 high) with a button at the top of its content.</summary>
    private static (UiScene Scene, ScrollView View, Button Button, Vector2 ButtonCentre) ScrollWithButton()
    {
        // Handed to the caller, who must dispose it; the tests do so with `using (scene)`.
        var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        (ScrollView view, RectTransform content) = scene.ScrollView(canvas, new Vector2(200, 200), 1000);
        // The content's top is at y 580, so the button is centred at (270, 530) and spans y 490 to
        // 570, wholly inside the view.
        SceneObject btn = scene.Element(content.SceneObject, "Btn", new Vector2(0, -50), new Vector2(150, 80), anchorMin: new Vector2(0.5f, 1));
        Button button = btn.AddComponent<Button>();
        // A screen point taken before any scrolling; it does not follow the button when the
        // content moves.
        return (scene, view, button, UiScene.Rect(btn).ScreenRect.Center);
    }

    /// <summary>
    /// The furthest scroll is 1000 − 200 = 800, which is where a drag of 2000 stops. The drag of
    /// −100 cannot scroll above 0 but is still past the threshold, so it gives no click.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0f)] // a tap clicks
    [InlineData(6f, 1, 0f)] // a wiggle under the 10-px threshold is still a click
    [InlineData(100f, 0, 100f)] // an upward drag scrolls the content up and is no click
    [InlineData(2000f, 0, 800f)] // clamped at content height − view height
    [InlineData(-100f, 0, 0f)] // already at the top
    public void A_press_and_release_clicks_but_a_drag_past_the_threshold_scrolls(float dragUp, int clicks, float scroll)
    {
        (UiScene scene, ScrollView view, Button button, Vector2 centre) = ScrollWithButton();
        using (scene)
        {
            int clicked = 0;
            button.OnClick.AddListener(() => clicked++);

            // The movement is spread over four frames, so the router sees a finger that travels
            // and not a single jump.
            scene.Host.Drag(centre, new Vector2(0, dragUp), frames: 4);

            Assert.Equal(clicks, clicked);
            Assert.Equal(scroll, view.ScrollPosition, 3);
        }
    }

    [Fact]
    public void A_release_away_from_the_button_is_not_a_click_and_a_disabled_button_ignores_taps_but_still_covers()
    {
        (UiScene scene, _, Button button, Vector2 centre) = ScrollWithButton();
        using (scene)
        {
            int clicked = 0;
            button.OnClick.AddListener(() => clicked++);
            // Down, move and up get a frame each, so that the router handles them as separate
            // phases of one touch.
            scene.Input().Down(0, centre);
            scene.Host.Step();
            scene.Input().Move(0, new Vector2(10, 10)); // far outside, no drag handler is hit at the release
            scene.Host.Step();
            scene.Input().Up(0);
            scene.Host.Step();
            Assert.Equal(0, clicked);

            button.Interactable = false;
            // The finger went down the screen while the content was already at its top, so nothing
            // scrolled and `centre` still lies on the button.
            scene.Host.Tap(centre);
            Assert.Equal(0, clicked);
            // A disabled button is still hit, so it keeps shielding what lies behind it.
            Assert.Same(button.SceneObject, scene.Runtime.UI.Raycast(centre));
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        (UiScene scene, ScrollView view, _, Vector2 centre) = ScrollWithButton();
        using (scene)
        {
            // The wheel goes to the view under this position, so it is set before the frame runs.
            scene.Input().PointerPosition = centre;
            scene.Input().Scroll(-1);
            scene.Host.Step();
            Assert.Equal(view.WheelStep, view.ScrollPosition, 3);

            // Three notches back from one step down would end two steps above the top; the
            // position is held at 0.
            scene.Input().Scroll(3);
            scene.Host.Step();
            Assert.Equal(0f, view.ScrollPosition, 3);
        }
    }

    [Fact]
    public void Touches_on_the_ui_are_reported_for_the_whole_press_and_others_are_left_to_the_game()
    {
        (UiScene scene, _, _, Vector2 centre) = ScrollWithButton();
        using (scene)
        {
            var seen = new List<string>();
            SceneObject probe = scene.Runtime.CreateObject("Probe");
            // Notes the phase of touch 0 together with the UI's answer, so the list shows whether
            // the answer holds from press to lift.
            probe.AddComponent<UiProbe>().Report = ui => seen.Add($"{scene.Runtime.Input.GetTouch(0).Phase}:{ui.IsPointerOverUI(0)}");

            // One move frame gives Began, Moved and Ended. The second touch at (10, 10) lies
            // outside the view, which starts at (170, 380), so it belongs to the game.
            scene.Host.Drag(centre, new Vector2(0, 30), frames: 1);
            scene.Host.Tap(new Vector2(10, 10));

            Assert.Equal(["Began:True", "Moved:True", "Ended:True", "Began:False", "Ended:False"], seen);
            // One frame after the lift there is no touch left, and the answer falls back to false.
            scene.Host.Step();
            Assert.False(scene.Runtime.UI.IsPointerOverUI(0));
        }
    }

    [Fact]
    public void Pointer_events_reach_the_nearest_handler_above_the_hit_and_the_world_picker_gets_the_rest()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject panel = scene.Element(canvas, "Panel", Vector2.Zero, new Vector2(300, 300), image: false);
        PointerEvents events = panel.AddComponent<PointerEvents>();
        // The panel has no image, so this child is what the touch hits. It has no handler of its
        // own, and the events climb to the panel.
        scene.Element(panel, "Img", Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        events.OnPointerDown.AddListener(e => log.Add("down"));
        events.OnPointerUp.AddListener(e => log.Add("up"));
        events.OnPointerClick.AddListener(e => log.Add("click"));

        SceneObject globe = scene.Runtime.CreateObject("Globe");
        PointerEvents globeEvents = globe.AddComponent<PointerEvents>();
        globeEvents.OnPointerDown.AddListener(e => log.Add("globe down"));
        // Gives the globe for points below y 100 and nothing elsewhere. The tap at y 50 therefore
        // reaches the globe, and the one at y 900 misses both the panel and the globe and logs
        // nothing.
        scene.Runtime.UI.Router.WorldPicker = p => p.Y < 100 ? globe : null;

        scene.Host.Tap(new Vector2(270, 480));
        scene.Host.Tap(new Vector2(270, 50));
        scene.Host.Tap(new Vector2(270, 900));

        Assert.Equal(["down", "up", "click", "globe down"], log);
    }

    [Fact]
    public void A_named_element_of_the_test_screen_is_tapped_through_scripted_input()
    {
        using var scene = new UiScene(assetsRoot: TestScreen.AssetsRoot());
        SceneObject canvas = scene.Canvas(mode: CanvasScaleMode.MatchWidthOrHeight);
        SceneObject? screen = scene.Runtime.Resources.Instantiate("UI/TestScreen", canvas.Transform);
        // On failure the message carries the host's log, which can tell why the layout did not
        // load.
        Assert.True(screen != null, string.Join("\n", scene.Host.LogSink.Entries.Select(e => e.Message)));
        MessageRecorder recorder = screen.AddComponent<MessageRecorder>();
        string? opened = null;
        // Catches the address of the tapped link in a local variable.
        scene.Runtime.UI.UrlOpener = url => opened = url;

        scene.Host.Tap("Canvas/TestScreen/BtnStart");
        scene.Host.Tap("Canvas/TestScreen/LnkPrivacy");
        // The tap gives the field focus; without it the text typed next would be ignored.
        scene.Host.Tap("Canvas/TestScreen/InputFieldName");
        scene.Host.Input.Type("Ann");
        scene.Host.Step();

        Assert.Equal(["Start from BtnStart"], recorder.Messages);
        Assert.Equal("https://example.com/privacy", opened);
        Assert.Equal("Ann", screen.Transform.Find("InputFieldName/Text")!.SceneObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_tapped_button_that_is_destroyed_after_the_lift_is_not_kept_alive_by_the_finger()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        // Only a weak reference comes back, so this method holds nothing that could keep the
        // button alive.
        WeakReference button = TapThenDestroy(scene, canvas);
        scene.Host.Step(2);

        // Objects with finalizers survive the first collection along with whatever they refer to;
        // the second one reclaims these once the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(button.IsAlive, "the router still holds the destroyed button of the last tap");
    }

    /// <summary>
    /// Must not be inlined: its locals would then belong to the test's own frame and could keep the
    /// button reachable during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TapThenDestroy(UiScene scene, SceneObject canvas)
    {
        SceneObject panel = scene.Element(canvas, "Panel", Vector2.Zero, new Vector2(540, 960));
        SceneObject btn = scene.Element(panel, "Btn", new Vector2(0, 0), new Vector2(150, 80));
        Button button = btn.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        scene.Host.Tap(UiScene.Rect(btn).ScreenRect.Center);
        // Proves that the router did handle this button; without a real click the test would pass
        // without showing anything.
        Assert.Equal(1, clicked);
        // Destroys the parent, and the button goes with it as its child.
        panel.Destroy();
        return new WeakReference(button);
    }
}
