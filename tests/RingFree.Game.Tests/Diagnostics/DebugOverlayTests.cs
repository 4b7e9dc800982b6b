/*
 * Drives the debug overlay on a headless host and checks its visibility, its frame figures, that
 * taps pass through it and that it outlives scene loads. Tests show it by pressing F3 or setting
 * Shown, run frames so that it refreshes, and read the panel through OverlayReader. Hidden and
 * shown states are compared both by the overlay's own flag and by the graphics the host would
 * draw.
 */
using System.Numerics;
using RingFree.Diagnostics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Testing;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Game.Tests.Diagnostics;

public sealed class DebugOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = SdkHosts.New(register: GameComponents.Register);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Install hands back the overlay already there, so reading this property again reaches the
    /// same one.
    /// </summary>
    private DebugOverlay Overlay => DebugOverlay.Install(_host.Runtime);

    /// <summary>
    /// The key press takes effect only when a frame runs, so each press is followed by a step.
    /// </summary>
    private void PressF3()
    {
        _host.Input.Press(Key.F3);
        _host.Step();
    }

    [Fact]
    public void F3_shows_the_overlay_above_every_canvas_and_F3_again_hides_it()
    {
        DebugOverlay overlay = Overlay;
        _host.Step();
        Assert.False(overlay.Shown);

        PressF3();
        Assert.True(overlay.Shown);
        Assert.True(OverlayReader.DrawnGraphics(_host) > 0);
        // The last canvas in the list is the topmost.
        Assert.Same(overlay.Canvas, _host.Runtime.UI.Canvases[^1]);

        PressF3();
        Assert.False(overlay.Shown);
        Assert.Equal(0, OverlayReader.DrawnGraphics(_host));
    }

    [Fact]
    public void Hidden_it_builds_nothing_before_its_first_show_and_later_draws_nothing_and_leaves_its_texts_alone()
    {
        DebugOverlay overlay = Overlay;
        Events.Event("BeforeShow");
        _host.Step(30);
        // Thirty frames and one event pass without a child or canvas being made, so an overlay
        // that is not opened costs no UI objects.
        Assert.Equal(0, overlay.Transform.ChildCount);
        Assert.Null(overlay.Canvas);

        PressF3();
        _host.StepSeconds(0.5);
        PressF3();
        string frame = OverlayReader.Text(_host, "Head", "FrameMean");
        List<string> events = OverlayReader.Events(_host);

        // Slower frames and a new event would alter both saved readings if the hidden overlay
        // still refreshed its texts.
        _host.FrameSeconds = 0.1;
        Events.Event("WhileHidden");
        _host.StepSeconds(2);

        Assert.Equal(0, OverlayReader.DrawnGraphics(_host));
        Assert.Equal(frame, OverlayReader.Text(_host, "Head", "FrameMean"));
        Assert.Equal(events, OverlayReader.Events(_host));
        Assert.False(overlay.Canvas!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Every frame in a case has the same length, so mean and worst agree and the rate is its
    /// inverse: 1/60 s reads 16.7 ms and 60 fps.
    /// </summary>
    public static TheoryData<double, string, string, string> FrameTimes => new()
    {
        { 1.0 / 60.0, "16.7 ms", "max 16.7 ms", "60 fps" },
        { 0.02, "20.0 ms", "max 20.0 ms", "50 fps" },
        { 0.1, "100.0 ms", "max 100.0 ms", "10 fps" },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_frame_time_is_read_from_the_clocks_real_frame_time_whatever_the_time_scale(double frameSeconds, string mean, string worst, string rate)
    {
        // With game time stopped, a reading taken from scaled time would be zero.
        _host.Runtime.Time.TimeScale = 0f;
        _host.FrameSeconds = frameSeconds;
        Overlay.Shown = true;

        _host.StepSeconds(1.05);

        Assert.Equal(mean, OverlayReader.Text(_host, "Head", "FrameMean"));
        Assert.Equal(worst, OverlayReader.Text(_host, "Head", "FrameWorst"));
        Assert.Equal(rate, OverlayReader.Text(_host, "Head", "FrameRate"));
    }

    [Fact]
    public void One_slow_frame_shows_as_the_worst_while_the_mean_stays_near_the_usual_frame()
    {
        Overlay.Shown = true;
        _host.FrameSeconds = 0.01;
        _host.StepSeconds(0.5);

        _host.RunFrame(0.05);
        _host.StepSeconds(0.3);

        // The slow frame is still reported 0.3 s after it happened.
        Assert.Equal("max 50.0 ms", OverlayReader.Text(_host, "Head", "FrameWorst"));
        string mean = OverlayReader.Text(_host, "Head", "FrameMean");
        // Drops the " ms" ending before parsing. One 50 ms frame among n frames averages 10 + 40/n
        // ms, so the range fits an average over roughly 8 to 80 frames; leaving the slow frame out
        // would give 10.0.
        Assert.InRange(double.Parse(mean[..^3], System.Globalization.CultureInfo.InvariantCulture), 10.5, 15.0);
    }

    [Fact]
    public void A_tap_on_the_shown_overlay_reaches_the_button_under_it()
    {
        SceneObject canvas = _host.Runtime.CreateObject("Game", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        // Anchors from corner to corner with no size delta stretch the button over the whole
        // canvas, so it lies under every overlay element tapped below.
        var full = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        SceneObject buttonObj = _host.Runtime.CreateObject("BtnUnder", full, canvas.Transform);
        buttonObj.AddComponent<Image>();
        int clicks = 0;
        buttonObj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Overlay.Shown = true;
        _host.Step();

        // Samples the panel itself and a text from the head, an event row and a slot row, since
        // any graphic that took raycasts would swallow the tap.
        foreach (string element in new[] { "Panel", "Panel/Head/Title", "Panel/Event0/Name", "Panel/Slot2/Unit" })
        {
            Vector2 point = _host.ScreenCenterOf($"{DebugOverlay.ObjectName}/Canvas/{element}");
            Assert.Same(buttonObj, _host.Runtime.UI.Raycast(point));
            _host.Tap(point);
        }

        Assert.Equal(4, clicks);
        Assert.True(Overlay.Shown);
    }

    [Fact]
    public void The_start_scene_puts_up_one_overlay_that_stays_shown_across_scene_reloads()
    {
        using HeadlessHost host = SdkHosts.New(register: GameComponents.Register);
        Assert.True(host.LoadScene(0));
        host.Step();
        // The scene has already put up its overlay, so this fetches that one rather than adding a
        // second.
        DebugOverlay first = DebugOverlay.Install(host.Runtime);
        host.Input.Press(Key.F3);
        host.Step();
        Assert.True(first.Shown);

        host.Runtime.Scenes.LoadScene(0);
        host.Step();
        host.Runtime.Scenes.LoadScene(0);
        host.Step(20);

        Assert.Same(first, DebugOverlay.Install(host.Runtime));
        Assert.True(first.Shown);
        Assert.True(OverlayReader.DrawnGraphics(host) > 0);
        // Destroyed objects are left out so that only live overlays count. It has to be a root
        // object to be found here.
        Assert.Single(host.Runtime.RootObjects, o => o.Name == DebugOverlay.ObjectName && !o.IsDestroyed);
        host.Input.Press(Key.F3);
        host.Step();
        Assert.False(first.Shown);
    }
}
