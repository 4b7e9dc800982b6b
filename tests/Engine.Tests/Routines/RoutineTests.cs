/*
 * Checks when routines, the iterators a Behaviour starts, resume and when they end. Each test
 * makes its own host, puts a Host component on an object, starts work on it and advances time with
 * Step or StepSeconds, then reads a journal or a counter to see how far it got. StartRoutine runs
 * the body up to its first yield before it returns, and the expected journals and counts include
 * that part. Invoke by name is covered in the same way, and the log sink shows that failures are
 * reported there and not thrown at the caller.
 */
using System.Collections;
using RingFree.Engine.Logging;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Reached by name through Invoke, which looks for a method without parameters, so adding
        /// one would break those calls.
        /// </summary>
        public void Ping() => Calls++;
    }

    /// <summary>
    /// Yields the given instruction once, so the end entry appears only after the wait is over. A
    /// null instruction waits for the next frame.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<string> journal, string label)
    {
        journal.Add(label + ":begin");
        yield return instruction;
        journal.Add(label + ":end");
    }

    public static TheoryData<string, float, bool> WaitsUnderTimeScale => new()
    {
        // One second of 60 Hz frames: game waits stand still at time scale 0, real waits do not.
        { "game", 1f, true },
        { "game", 0f, false },
        { "real", 1f, true },
        { "real", 0f, true },
    };

    [Theory]
    [MemberData(nameof(WaitsUnderTimeScale))]
    public void TimeWaits_FollowTheirClock(string clock, float timeScale, bool expectDone)
    {
        using var host = Hosts.New();
        host.Runtime.Time.TimeScale = timeScale;
        var journal = new List<string>();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();
        object wait = clock == "game" ? new WaitSeconds(0.5f) : new WaitRealSeconds(0.5f);
        owner.StartRoutine(Wait(wait, journal, "w"));
        Assert.Equal(["w:begin"], journal);

        // The 0.5 s wait is bracketed: 0.45 s is still too early, and the further 0.1 s makes 0.55
        // s. At time scale 0 the game clock gains nothing from either.
        host.StepSeconds(0.45);
        Assert.DoesNotContain("w:end", journal);
        host.StepSeconds(0.1);
        Assert.Equal(expectDone, journal.Contains("w:end"));
    }

    [Fact]
    public void FrameWait_ResumesNextFrame_EvenWhenStartedMidFrame()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();
        owner.StartRoutine(Wait(null!, journal, "f"));
        // One step is enough because the first half already ran inside StartRoutine.
        host.Step();
        Assert.Equal(["f:begin", "f:end"], journal);
    }

    [Fact]
    public void NestedRoutine_RunsInsideItsParent_AndWaitingOnARoutineWaitsForItsEnd()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();

        IEnumerator Child()
        {
            journal.Add("child:1");
            yield return null;
            journal.Add("child:2");
        }

        IEnumerator Parent()
        {
            // A yielded iterator runs as part of this routine, while a yielded Routine runs on its
            // own and is only waited for. The journal must show the child finished before the
            // parent goes on in both cases.
            yield return Child();
            journal.Add("parent:after-nested");
            Routine other = owner.StartRoutine(Child());
            yield return other;
            journal.Add("parent:after-other");
        }

        owner.StartRoutine(Parent());
        host.Step(4);
        Assert.Equal(["child:1", "child:2", "parent:after-nested", "child:1", "child:2", "parent:after-other"], journal);
    }

    [Fact]
    public void PhysicsStepWait_ResumesOnlyWhenAStepRuns()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();
        // Frames shorter than the physics step let several pass without one; the fourth brings the
        // total to 0.020 s.
        host.FrameSeconds = 0.005;
        owner.StartRoutine(Wait(WaitPhysicsStep.Instance, journal, "p"));
        host.Step(3); // 0.015 s: no 0.02 s step yet
        Assert.DoesNotContain("p:end", journal);
        host.Step(1);
        Assert.Contains("p:end", journal);
    }

    public static TheoryData<string> Stoppers => new() { "destroy", "deactivate", "stop-all", "stop-one" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routine_Stops_WhenItsOwnerGoesOrIsStopped(string how)
    {
        using var host = Hosts.New();
        int ticks = 0;
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        Routine r = owner.StartRoutine(Tick());
        host.Step(2);
        switch (how)
        {
            case "destroy": owner.SceneObject.Destroy(); break;
            case "deactivate": owner.SceneObject.SetActive(false); break;
            case "stop-all": owner.StopAllRoutines(); break;
            default: owner.StopRoutine(r); break;
        }

        // One frame passes before the count is noted, so the test asks that ticking has ceased by
        // then and does not depend on what happens within the stopping frame.
        host.Step();
        int seen = ticks;
        host.Step(3);
        Assert.Equal(seen, ticks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void DisabledBehaviour_KeepsItsRoutinesRunning()
    {
        using var host = Hosts.New();
        int ticks = 0;
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        owner.StartRoutine(Tick());
        owner.Enabled = false;
        host.Step(3);
        // One tick comes from StartRoutine itself and three from the frames after the component
        // was disabled.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void InvokeByName_CallsAfterGameDelay_AndCanBeCancelled_UnknownNameIsAnError()
    {
        using var host = Hosts.New();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();
        owner.Invoke(nameof(Host.Ping), 0.1f);
        Assert.True(owner.IsInvoking(nameof(Host.Ping)));
        // Twice the delay passes, so a call count of 1 also shows that Invoke does not repeat.
        host.StepSeconds(0.2);
        Assert.Equal(1, owner.Calls);
        Assert.False(owner.IsInvoking());

        owner.Invoke(nameof(Host.Ping), 0.1f);
        owner.CancelInvoke(nameof(Host.Ping));
        host.StepSeconds(0.2);
        Assert.Equal(1, owner.Calls);

        // No step follows: the unknown name is reported during the Invoke call itself, even with a
        // delay of zero.
        owner.Invoke("Pong", 0f);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "no parameterless method 'Pong'"));
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndStopped()
    {
        using var host = Hosts.New();
        var owner = host.Runtime.CreateObject("O").AddComponent<Host>();

        IEnumerator Bad()
        {
            // Yielding first moves the throw out of StartRoutine and into a frame, where Step must
            // survive it.
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        Routine r = owner.StartRoutine(Bad());
        host.Step(2);
        Assert.False(r.IsRunning);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "kaput"));
    }
}
