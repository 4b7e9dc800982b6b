/*
 * Checks when tweens move: under time scaling, after a stall, with a delay, with zero duration and
 * when made in the middle of a frame. Hosts run at 0.1 s a frame, and most tweens are linear from
 * 0 to 1 over one second, so the probe's value equals the tween's elapsed time. Each timing test
 * starts its tween, steps frames and compares the value and the callbacks with that arithmetic.
 * The last tests cover settings and arguments that must be refused.
 */
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.Tweens;

namespace RingFree.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private const float Tolerance = 1e-4f;

    private static Hosting.HeadlessHost NewHost()
    {
        var host = Hosts.New();
        host.FrameSeconds = 0.1;
        return host;
    }

    /// <summary>
    /// Two frames at half scale give 2 * 0.1 * 0.5 = 0.1 for a game-time tween, while a real-time
    /// tween reaches 0.2 at any scale. At scale 0 the game-time tween gets no update callbacks at
    /// all, rather than repeated ones with the same value.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.2f, true)]
    [InlineData(false, 0.5f, 0.1f, true)]
    [InlineData(false, 0f, 0f, false)]
    [InlineData(true, 1f, 0.2f, true)]
    [InlineData(true, 0.5f, 0.2f, true)]
    [InlineData(true, 0f, 0.2f, true)]
    public void TimeScale_MovesGameTimeTweens_AndLeavesRealTimeTweensAlone(bool realTime, float timeScale, float afterTwoFrames, bool moves)
    {
        using var host = NewHost();
        host.Runtime.Time.TimeScale = timeScale;
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear).SetRealTime(realTime);

        host.Step(2);
        Assert.Equal(afterTwoFrames, probe.Value, Tolerance);
        Assert.Equal(moves ? 2 : 0, probe.Updates.Count);

        // The total of 22 frames is enough even at half scale, where it makes 1.1 s for a 1 s
        // tween.
        host.Step(20);
        Assert.Equal(moves, tween.IsComplete);
        Assert.Equal(moves ? 1 : 0, probe.Completions);
    }

    [Fact]
    public void StandingStill_KeepsItsPlace_AndGoesOnWhenTimeRuns()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        probe.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear);
        host.Step(3);
        host.Runtime.Time.TimeScale = 0f;
        // Fifty frames with stopped time must add neither progress nor updates; the single frame
        // afterwards carries on from 0.3 to 0.4.
        host.Step(50);
        Assert.Equal(0.3f, probe.Value, Tolerance);
        Assert.Equal(3, probe.Updates.Count);

        host.Runtime.Time.TimeScale = 1f;
        host.Step(1);
        Assert.Equal(0.4f, probe.Value, Tolerance);
    }

    [Fact]
    public void AfterAStall_RealTimeTweenCatchesUp_GameTimeTweenTakesOnlyTheCappedFrame()
    {
        using var host = NewHost();
        var game = new TweenProbe();
        var real = new TweenProbe();
        game.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear);
        real.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear).SetRealTime();

        // Puts a gap longer than both tweens before a single frame. The real-time tween takes all
        // of it and completes, while the game-time tween advances by at most MaximumDeltaTime.
        host.AdvanceRealTime(5);
        host.Step();

        Assert.Equal(1, real.Completions);
        Assert.Equal(host.Runtime.Time.MaximumDeltaTime, game.Value, Tolerance);
        Assert.Equal(0, game.Completions);
    }

    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 1f);
        host.Step(5);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad gives 1 - 0.5² = 0.75 at halfway, where a linear tween would stand at 0.5.
        Assert.Equal(0.75f, probe.Value, Tolerance);
    }

    [Fact]
    public void TweenMadeDuringAFrame_FirstMovesInTheNextFrame()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float>? tween = null;
        host.Runtime.CreateObject("Starter").AddComponent(new HookRecorder
        {
            OnHook = (_, hook) =>
            {
                // The null check keeps the hook from making a second tween on the next frame,
                // which would replace the one under test.
                if (hook == "Update" && tween == null)
                {
                    tween = probe.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear);
                }
            },
        });

        host.Step();
        Assert.NotNull(tween);
        Assert.Empty(probe.Updates);
        Assert.Equal(0f, probe.Value);

        host.Step();
        Assert.Equal(0.1f, probe.Value, Tolerance);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndTheStartIsReadWhenItEnds()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);

        host.Step(2);
        Assert.Empty(probe.Updates);
        Assert.True(tween.IsActive);

        // Changed while the delay is still running, after 0.2 of its 0.3 s. The tween must start
        // from this value and not from the 0 that was there when it was made.
        probe.Value = 0.5f;
        host.Step(3);
        Assert.Equal(0.5f, tween.StartValue);
        // Five frames less the 0.3 s delay leave 0.2 s of movement: 0.5 + 0.2 * (1 - 0.5) = 0.6.
        Assert.Equal(0.6f, probe.Value, Tolerance);

        host.Step(8);
        Assert.Equal(1, probe.Completions);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void ExplicitStart_IsUsed_EvenAfterADelay()
    {
        using var host = NewHost();
        var probe = new TweenProbe { Value = 7f };
        probe.Tween(host.Runtime.Tweens, 0f, 1f).SetEase(Ease.Linear).From(2f).SetDelay(0.2f);

        host.Step(3);
        // One frame of movement remains after the delay: 2 + 0.1 * (0 - 2) = 1.8. Starting from
        // the current 7 would give 6.3.
        Assert.Equal(1.8f, probe.Value, Tolerance);
    }

    [Fact]
    public void ZeroDuration_CompletesOnTheNextFrame_Once()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 4f, 0f);
        // Even with no duration, making the tween leaves the value alone; the end is set by the
        // next frame.
        Assert.Equal(0f, probe.Value);

        host.Step(3);
        Assert.True(tween.IsComplete);
        Assert.Equal(["update:4", "complete:4"], probe.Journal);
    }

    [Fact]
    public void SetDelay_AfterTheTweenMoved_IsRefused()
    {
        using var host = NewHost();
        Tween<float> tween = new TweenProbe().Tween(host.Runtime.Tweens, 1f, 1f);
        host.Step();
        var e = Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Contains("delay", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a call that must throw and the parameter
    /// name expected in the exception. NaN has rows of its own because every ordered comparison
    /// with it is false, so a plain "less than zero" check would let it through.
    /// </summary>
    public static TheoryData<string, Func<TweenManager, object>, string> BadInput() => new()
    {
        { "negative duration", m => m.To(null, () => 0f, _ => { }, 1f, -1f), "duration" },
        { "NaN duration", m => m.To(null, () => 0f, _ => { }, 1f, float.NaN), "duration" },
        { "endless duration", m => m.To(null, () => 0f, _ => { }, 1f, float.PositiveInfinity), "duration" },
        { "negative delay", m => m.To(null, () => 0f, _ => { }, 1f, 1f).SetDelay(-0.5f), "seconds" },
        { "NaN delay", m => m.To(null, () => 0f, _ => { }, 1f, 1f).SetDelay(float.NaN), "seconds" },
        { "unknown ease", m => m.To(null, () => 0f, _ => { }, 1f, 1f).SetEase((Ease)42), "ease" },
        { "no getter", m => m.To(null, null!, _ => { }, 1f, 1f), "getter" },
        { "no setter", m => m.To(null, () => 0f, null!, 1f, 1f), "setter" },
        { "no transform", m => m.Move(null!, default, 1f), "transform" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadInput_IsRejected_NamingTheArgument(string label, Func<TweenManager, object> make, string param)
    {
        using var host = NewHost();
        // ThrowsAny also accepts derived types, so null and out-of-range exceptions both pass; the
        // parameter name is then compared exactly.
        var e = Assert.ThrowsAny<ArgumentException>(() => make(host.Runtime.Tweens));
        Assert.True(e.ParamName == param, $"{label}: expected {param}, got {e.ParamName}");
    }
}
