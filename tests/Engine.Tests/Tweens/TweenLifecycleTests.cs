/*
 * Covers how a tween's life ends: by completion, by a kill, by the destruction of its target or by
 * a callback that throws. Most tests attach a TweenProbe to the host's tween manager, step frames
 * and compare the probe's values, update list and journal with what should have been reported. A
 * snapshot taken before further steps shows that an ended tween stays silent. The manager's Count
 * shows whether it has let go of finished tweens, and the log sink shows whether anything was
 * reported as a problem.
 */
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.Tweens;

namespace RingFree.Engine.Tests.Tweens;

public class TweenLifecycleTests
{
    /// <summary>
    /// Combines what the tween is bound to with when that target is destroyed. In the pending cases
    /// Destroy has been called but no further frame has run, and the tween must already count as
    /// inactive.
    /// </summary>
    public enum DestroyCase
    {
        ObjectPending_TransformTarget,
        ObjectPending_ObjectTarget,
        ObjectPending_ChildComponentTarget,
        ComponentPending,
        AlreadyDestroyed,
        DestroyedByItsOwnUpdate,
    }

    private static Hosting.HeadlessHost NewHost()
    {
        // Frames of 0.1 s let durations be read as frame counts: 0.5 s is five frames.
        var host = Hosts.New();
        host.FrameSeconds = 0.1;
        return host;
    }

    private static void AssertNoProblemsLogged(Hosting.HeadlessHost host) =>
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level >= LogLevel.Warning);

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCirc)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    public void Completion_SetsTheEndExactly_ReportsItLast_AndFiresOnce(Ease ease)
    {
        using var host = Hosts.New(); // 1/60 s frames never land on the end exactly
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 0.3f, 0.5f).SetEase(ease);

        // One second of frames, twice the duration, so a second completion or a late update would
        // show up in the journal.
        host.Step(60);

        Assert.Equal(1, probe.Completions);
        Assert.Equal(0.3f, probe.ValueAtCompletion);
        // The last update must carry the end value and come before the completion, even for
        // OutBack, which passes the end on its way.
        Assert.Equal(["update:0.3", "complete:0.3"], probe.Journal[^2..]);
        Assert.Equal(1, probe.Journal.Count(e => e.StartsWith("complete", StringComparison.Ordinal)));
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Kill_StopsWhereItIs_WithNoMoreCallbacks()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 1f).SetEase(Ease.Linear);
        host.Step(3);
        float before = probe.Value;
        int updates = probe.Updates.Count;

        tween.Kill();
        // Twenty frames are 2 s, far more than the 0.7 s left, so a tween that was still alive
        // would finish here.
        host.Step(20);

        Assert.Equal(before, probe.Value);
        Assert.Equal(updates, probe.Updates.Count);
        Assert.Equal(0, probe.Completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillCompleting_JumpsToTheEndAtOnce_AndCompletesOnce()
    {
        using var host = NewHost();
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 5f, 1f).SetDelay(0.5f);
        // One frame is only 0.1 s of the 0.5 s delay, so the tween hasn't moved yet. The journal
        // can then hold just the two entries made by the completing kill.
        host.Step();

        tween.Kill(complete: true);
        Assert.Equal(["update:5", "complete:5"], probe.Journal);
        Assert.True(tween.IsComplete);

        // A second completing kill, and the frames after it, must add nothing to the journal.
        tween.Kill(complete: true);
        host.Step(20);
        Assert.Equal(2, probe.Journal.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAll_EndsOnlyThatTargetsTweens(bool complete)
    {
        using var host = NewHost();
        SceneObject a = host.Runtime.CreateObject("A");
        SceneObject b = host.Runtime.CreateObject("B");
        var a1 = new TweenProbe();
        var a2 = new TweenProbe();
        var b1 = new TweenProbe();
        a1.Tween(host.Runtime.Tweens, 1f, 1f, a);
        a2.Tween(host.Runtime.Tweens, 2f, 1f, a);
        b1.Tween(host.Runtime.Tweens, 3f, 1f, b);
        host.Step(2);

        // The return value is the number of tweens ended for that target, here the two bound to
        // the first object.
        Assert.Equal(2, host.Runtime.Tweens.KillAll(a, complete));
        host.Step(20);

        Assert.Equal(complete ? 1 : 0, a1.Completions);
        Assert.Equal(complete ? 1 : 0, a2.Completions);
        // Without completion the value must stay at the last one reported; with it, the value
        // jumps to the tween's end.
        Assert.Equal(complete ? 1f : a1.Updates[^1], a1.Value);
        Assert.Equal(complete ? 2f : a2.Updates[^1], a2.Value);
        Assert.Equal(1, b1.Completions);
        Assert.Equal(3f, b1.Value);
    }

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void DestroyedTarget_StopsTheTweenSilently(DestroyCase kind)
    {
        using var host = NewHost();
        SceneObject obj = host.Runtime.CreateObject("Ring");
        SceneObject child = host.Runtime.CreateObject("Marker", obj.Transform);
        var holder = obj.AddComponent(new HookRecorder());
        var childHolder = child.AddComponent(new HookRecorder());
        var probe = new TweenProbe();
        // The default arm serves three cases that bind to the object's transform and differ only
        // in when the object is destroyed.
        object target = kind switch
        {
            DestroyCase.ObjectPending_ObjectTarget => obj,
            DestroyCase.ObjectPending_ChildComponentTarget => childHolder,
            DestroyCase.ComponentPending => holder,
            _ => obj.Transform,
        };
        host.Step();

        if (kind == DestroyCase.AlreadyDestroyed)
        {
            obj.Destroy();
            // The frame after Destroy carries the destruction out, so the tween below starts on a
            // target that is already gone. That must neither throw nor log a warning.
            host.Step();
            Assert.True(obj.Transform.IsDestroyed);
        }

        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 0.5f, target);
        if (kind == DestroyCase.DestroyedByItsOwnUpdate)
        {
            // This callback replaces the probe's own one. If both ran, a single update would add
            // two entries, and the check below expects exactly one.
            tween.OnUpdate(v =>
            {
                probe.Updates.Add(v);
                obj.Destroy();
            });
        }

        host.Step(2);
        if (kind is not (DestroyCase.AlreadyDestroyed or DestroyCase.DestroyedByItsOwnUpdate))
        {
            Assert.Equal(2, probe.Updates.Count);
            if (kind == DestroyCase.ComponentPending)
            {
                holder.Destroy();
            }
            else
            {
                obj.Destroy();
            }
        }

        // Taken before another frame runs, so the inactive state asserted next comes from the
        // destroy call itself and not from later clean-up in the manager.
        int updates = probe.Updates.Count;
        float value = probe.Value;
        Assert.False(tween.IsActive);
        host.Step(10);

        // Two frames ran in the self-destroying case, yet only the first may report, because that
        // update destroyed the object.
        Assert.Equal(kind == DestroyCase.DestroyedByItsOwnUpdate ? 1 : updates, probe.Updates.Count);
        Assert.Equal(value, probe.Value);
        Assert.Equal(0, probe.Completions);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, host.Runtime.Tweens.Count);
        AssertNoProblemsLogged(host);
    }

    public static TheoryData<DestroyCase> DestroyCases()
    {
        var data = new TheoryData<DestroyCase>();
        foreach (DestroyCase c in Enum.GetValues<DestroyCase>())
        {
            data.Add(c);
        }

        return data;
    }

    [Fact]
    public void DestroyedOnTheLastUpdate_GetsNoCompletion()
    {
        using var host = NewHost();
        SceneObject obj = host.Runtime.CreateObject("Ring");
        var probe = new TweenProbe();
        Tween<float> tween = probe.Tween(host.Runtime.Tweens, 1f, 0.2f, obj.Transform);
        tween.OnUpdate(v =>
        {
            probe.Updates.Add(v);
            // Exact comparison works because the last update delivers the end value itself. At 0.1
            // s a frame, the 0.2 s tween gets there on its second frame, and destroying the target
            // at that point must suppress the completion that would follow.
            if (v == 1f)
            {
                obj.Destroy();
            }
        });

        host.Step(5);

        Assert.Equal(1f, probe.Value);
        Assert.Equal(0, probe.Completions);
        AssertNoProblemsLogged(host);
    }

    [Fact]
    public void TweenStartedFromACompletion_RunsFromTheFinalValue()
    {
        using var host = NewHost();
        var first = new TweenProbe();
        var second = new TweenProbe();
        Tween<float>? next = null;
        first.Tween(host.Runtime.Tweens, 1f, 0.2f).OnComplete(() =>
        {
            // Copied before the second tween is made, so that its start value is 1 and not the
            // probe's initial 0.
            second.Value = first.Value;
            next = second.Tween(host.Runtime.Tweens, 3f, 0.2f).SetEase(Ease.Linear);
        });

        // The first tween completes on the second frame and its callback starts the next one. The
        // new tween already knows its start value but must not move within that same frame.
        host.Step(2);
        Assert.NotNull(next);
        Assert.Equal(1f, next.StartValue);
        Assert.Empty(second.Updates);

        host.Step();
        // Half of 0.2 s has passed on the way from 1 to 3, which gives 2.
        Assert.Equal(2f, second.Value, 1e-4f);
        host.Step();
        Assert.Equal(["update:2", "update:3", "complete:3"], second.Journal.Select(RoundEntry));
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void KillAndStartFromAnUpdateCallback_DoNotUpsetTheFrame()
    {
        using var host = NewHost();
        var killer = new TweenProbe();
        var victim = new TweenProbe();
        var late = new TweenProbe();
        // Declared ahead of the callback that captures it and assigned only after the killer tween
        // is made. That order puts the killer first in the frame, so the victim dies before its
        // own first update.
        Tween<float>? victimTween = null;
        Tween<float>? lateTween = null;
        killer.Tween(host.Runtime.Tweens, 1f, 1f).OnUpdate(_ =>
        {
            victimTween!.Kill();
            // Created once, in the first frame, although the callback runs in each of the five.
            // Its 0.3 s then fits into the four frames that remain, leaving only the killer in the
            // manager.
            lateTween ??= late.Tween(host.Runtime.Tweens, 1f, 0.3f);
        });
        victimTween = victim.Tween(host.Runtime.Tweens, 1f, 1f);

        host.Step(5);

        Assert.Empty(victim.Updates);
        Assert.Equal(1, late.Completions);
        Assert.Equal(1, host.Runtime.Tweens.Count);
        AssertNoProblemsLogged(host);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_StopsThatTweenOnly()
    {
        using var host = NewHost();
        SceneObject obj = host.Runtime.CreateObject("Faulty");
        var bad = new TweenProbe();
        var good = new TweenProbe();
        // Bound to an object so that the error entry can be found by the name "Faulty". One such
        // entry after ten frames shows that the callback wasn't called again.
        bad.Tween(host.Runtime.Tweens, 1f, 0.5f, obj).OnUpdate(_ => throw new InvalidOperationException("boom"));
        good.Tween(host.Runtime.Tweens, 1f, 0.5f);

        host.Step(10);

        Assert.Equal(0, bad.Completions);
        Assert.Equal(1, good.Completions);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, "Faulty"));
        Assert.True(host.LogSink.Contains(LogLevel.Error, "boom"));
    }

    /// <summary>
    /// Rounds the number in a journal entry to three decimals, so "update:2.0000002" becomes
    /// "update:2" and float noise in halfway values doesn't break the comparison. The text up to
    /// the colon is kept as it is.
    /// </summary>
    private static string RoundEntry(string entry)
    {
        int colon = entry.IndexOf(':', StringComparison.Ordinal);
        float v = float.Parse(entry[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return $"{entry[..colon]}:{MathF.Round(v, 3)}";
    }
}
