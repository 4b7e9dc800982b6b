/*
 * Tests the slider, the sliding switch, the UI event and the canvas group, from bare objects
 * without a host up to widgets driven by touches. Widget tests place elements around (270, 480),
 * the middle of the default 540 × 960 window, so touch points and expected values can be worked
 * out from the element's size. Listeners collect the values they hear in a list, which shows both
 * what was raised and how often.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, true)]
    [InlineData(0f, 1f, false, 1.5f, 1f, true)] // clamped
    [InlineData(0f, 1f, false, 0f, 0f, false)] // unchanged: no event
    [InlineData(0f, 10f, true, 3.6f, 4f, true)] // whole numbers round
    [InlineData(-5f, 5f, false, -9f, -5f, true)]
    public void Slider_values_are_clamped_and_raise_the_changed_event_only_on_change(float min, float max, bool whole, float set, float expected, bool fires)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        // Gives each case a known start of 0, which lies within all the ranges used. It happens
        // before the listener is added and without notice, so the list holds only what the
        // assignment below raises.
        slider.SetValueWithoutNotify(Math.Clamp(0f, min, max));
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // The event carries the value after clamping and rounding, not the one assigned: 3.6 is
        // heard as 4, and -9 as -5. Setting 0 on a slider already at 0 must leave the list empty.
        Assert.Equal(fires ? [expected] : [], heard);
    }

    [Fact]
    public void Slider_follows_a_press_on_the_track_and_a_drag_and_moves_its_fill()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject sliderObj = scene.Element(canvas, "Sld", Vector2.Zero, new Vector2(400, 40));
        SceneObject fill = scene.Element(sliderObj, "Fill", Vector2.Zero, Vector2.Zero, image: false, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        Slider slider = sliderObj.AddComponent<Slider>();
        // The path is looked up from the slider's object, so the name must match the child created
        // above.
        slider.FillPath = "Fill";
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The track runs from x 70 to 470.
        scene.Host.Tap(new Vector2(370, 480));
        // The press at 370 is 300 pixels along a track of 400, which gives 0.75. The fill shows
        // the value through its right anchor, so it needs to start stretched over the whole
        // slider.
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(0.75f, UiScene.Rect(fill).AnchorMax.X, 4);

        // The drag starts where the tap ended, so the value stays at 0.75 until the finger moves,
        // and it ends at x 70, the left end of the track. The first and last values heard are then
        // 0.75 and 0.
        scene.Host.Drag(new Vector2(370, 480), new Vector2(-300, 0), frames: 3);
        Assert.Equal(0f, slider.Value, 4);
        Assert.Equal(0.75f, heard[0], 4);
        Assert.Equal(0f, heard[^1], 4);
    }

    [Fact]
    public void Sliding_switch_flips_on_tap_and_its_knob_slides_on_unscaled_time()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject sw = scene.Element(canvas, "Switch", Vector2.Zero, new Vector2(120, 60));
        SceneObject knob = scene.Element(sw, "Knob", Vector2.Zero, new Vector2(50, 50), image: false);
        SlidingSwitch s = sw.AddComponent<SlidingSwitch>();
        var heard = new List<bool>();
        s.OnValueChanged.AddListener(heard.Add);
        // With game time stopped, the knob can move only if the switch uses unscaled time, as it
        // must in a paused game.
        scene.Runtime.Time.TimeScale = 0f;

        scene.Input().Down(0, new Vector2(270, 480));
        scene.Host.Step();
        scene.Input().Up(0);
        scene.Host.Step(); // the click lands at this frame's start; the knob moves in the same frame

        Assert.True(s.IsOn);
        Assert.Equal([true], heard);
        // One frame of 1/60 s has passed since the click, so the knob has covered that share of
        // its slide time.
        Assert.Equal((1f / 60f) / s.SlideSeconds, s.KnobPosition, 3);
        // Long enough to finish the slide. The position must stop at exactly 1, which puts the
        // centre of the 50-unit knob at x 305.
        scene.Host.StepSeconds(0.2);
        Assert.Equal(1f, s.KnobPosition);
        Assert.Equal(330f, UiScene.Rect(knob).ScreenRect.Max.X, 3); // flush with the switch's right edge (x 210 to 330)
    }

    [Fact]
    public void Listeners_can_be_added_removed_cleared_and_copied_and_changes_during_a_call_apply_next_time()
    {
        var source = new UiEvent();
        var log = new List<string>();
        void A() => log.Add("a");
        void B() => log.Add("b");
        source.AddListener(A);
        source.AddListener(B);
        // Removes A while the event is being raised. The first Invoke logs a and b before this
        // listener runs, and the second logs b alone. Removing A again in the second call must do
        // no harm.
        source.AddListener(() => source.RemoveListener(A));

        var copy = new UiEvent();
        source.CopyListenersTo(copy);
        source.Invoke();
        source.Invoke();
        // Clearing the copy leaves it silent, so the last Invoke adds nothing to the log.
        copy.RemoveAllListeners();
        copy.Invoke();

        Assert.Equal(["a", "b", "b"], log);
        Assert.Equal(0, copy.ListenerCount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject outer = scene.Element(canvas, "Outer", Vector2.Zero, new Vector2(10, 10));
        SceneObject inner = scene.Element(outer, "Inner", Vector2.Zero, new Vector2(10, 10));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        Image img = inner.GetComponent<Image>()!;
        img.Color = img.Color.WithAlpha(0.5f);

        // The image's own alpha and the alphas of both groups above it multiply: 0.5 × 0.4 × 0.5 =
        // 0.1. The outer image is affected by its own group alone, so it shows 0.5.
        Assert.Equal(0.1f, img.DrawColor.A, 5);
        Assert.Equal(0.5f, outer.GetComponent<Image>()!.DrawColor.A, 5);
    }
}
