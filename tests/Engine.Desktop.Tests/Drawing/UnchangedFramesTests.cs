/*
 * Feeds `UnchangedFrames` hand-made signatures and made-up times, so no window or real clock is
 * involved. Most tests first call `ShouldDraw` once to put a frame on screen, then check the
 * answer for a later one. `Frame` builds those signatures; the last test leaves `UnchangedFrames`
 * aside and compares `FrameSignature` values directly.
 */
using RingFree.Engine.Desktop.Drawing;

namespace RingFree.Engine.Desktop.Tests.Drawing;

/// <summary>Which frames are drawn: a frame that would look like the one on screen is not, anything else is.</summary>
public sealed class UnchangedFramesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts with nothing
    /// drawn yet.
    /// </summary>
    private readonly UnchangedFrames _frames = new();

    /// <summary>
    /// The content number stands in for everything a frame shows: equal numbers give equal content,
    /// leaving the marks as the only difference. A drift of zero sets no mark.
    /// </summary>
    private static FrameSignature Frame(int content, bool moving = false, double driftPixelsPerSecond = 0)
    {
        var s = new FrameSignature();
        s.Begin();
        s.Add(content);
        if (moving)
        {
            s.MarkMoving();
        }

        if (driftPixelsPerSecond > 0)
        {
            s.MarkDrift(driftPixelsPerSecond);
        }

        return s;
    }

    [Fact]
    public void The_first_frame_is_drawn_and_the_same_frame_after_it_is_not()
    {
        Assert.True(_frames.ShouldDraw(Frame(1), forced: false, now: 0.0));
        Assert.False(_frames.ShouldDraw(Frame(1), forced: false, now: 0.016));
        Assert.Equal((1L, 1L), (_frames.Drawn, _frames.Skipped));
    }

    [Theory]
    [InlineData("changed", true)]
    [InlineData("screenshot", true)]
    [InlineData("moving", true)]
    [InlineData("always", true)]
    [InlineData("a second later", true)]
    [InlineData("the same", false)]
    public void A_frame_like_the_one_on_screen_is_drawn_only_when_something_asks_for_it(string how, bool drawn)
    {
        _frames.ShouldDraw(Frame(1), forced: false, now: 0.0);
        _frames.AlwaysDraw = how == "always";
        // "screenshot", "always" and "a second later" fall to the last arm with unchanged content,
        // so only the force flag, the property or the time can cause the draw.
        FrameSignature next = how switch
        {
            "changed" => Frame(2),
            "moving" => Frame(1, moving: true),
            _ => Frame(1),
        };
        // Exactly `RefreshSeconds` must already draw, so the limit is inclusive.
        double now = how == "a second later" ? UnchangedFrames.RefreshSeconds : 0.5;

        Assert.Equal(drawn, _frames.ShouldDraw(next, forced: how == "screenshot", now));
    }

    [Fact]
    public void A_change_is_drawn_and_becomes_the_frame_on_screen()
    {
        _frames.ShouldDraw(Frame(1), false, 0.0);
        Assert.True(_frames.ShouldDraw(Frame(2), false, 0.016));
        Assert.False(_frames.ShouldDraw(Frame(2), false, 0.033));
        // Content 1 was drawn before, but the screen now shows 2: only the last drawn frame
        // counts, not earlier ones.
        Assert.True(_frames.ShouldDraw(Frame(1), false, 0.05));
    }

    /// <summary>
    /// Distance is speed times elapsed time: 20 px/s gives 0.66 px after 0.033 s and 1 px after
    /// 0.05 s. At 1 px/s only 0.1 px has passed after 0.1 s, so there the time limit causes the
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(20.0, 0.033, false)] // a star at 20 px/s has moved less than a pixel
    [InlineData(20.0, 0.05, true)] // and about a pixel 50 ms later
    [InlineData(600.0, 0.0167, true)] // fast particles are drawn every frame
    [InlineData(1.0, 0.09, false)] // very slow ones still ten times a second
    [InlineData(1.0, 0.1, true)]
    public void Drifting_particles_alone_are_drawn_once_the_fastest_moved_about_a_pixel(double pixelsPerSecond, double later, bool drawn)
    {
        _frames.ShouldDraw(Frame(1, driftPixelsPerSecond: pixelsPerSecond), false, 0.0);

        Assert.Equal(drawn, _frames.ShouldDraw(Frame(1, driftPixelsPerSecond: pixelsPerSecond), false, later));
    }

    [Fact]
    public void Signatures_tell_apart_what_differs_and_agree_on_what_does_not()
    {
        // Starts a fresh signature each time, so two results differ only through what `add` put
        // in.
        static ulong Of(Action<FrameSignature> add)
        {
            var s = new FrameSignature();
            s.Begin();
            add(s);
            return s.Value;
        }

        var material = new Rendering.Material { Color = Mathematics.Color.White };
        ulong before = Of(s => s.Add(material));
        // The same object is changed in place, so a signature built on its identity alone would
        // miss this.
        material.SetFloat("_Glow", 0.5f);
        Assert.NotEqual(before, Of(s => s.Add(material)));
        Assert.Equal(Of(s => s.Add(material)), Of(s => s.Add(material)));
        // The same two numbers in another order must give another value.
        Assert.NotEqual(Of(s => { s.Add(1f); s.Add(2f); }), Of(s => { s.Add(2f); s.Add(1f); }));
        Assert.NotEqual(Of(s => s.Add("Level 1")), Of(s => s.Add("Level 2")));
    }
}
