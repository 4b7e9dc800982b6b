/*
 * Checks when and where a web request reports that it is finished. The work is done off the main
 * thread, but its result stays hidden until a host step delivers it or the caller blocks in Wait;
 * delivery then fills in the request, raises its event and lets waiting routines go on. A loopback
 * server gives the answers, and can hold one back until released, so the tests decide whether work
 * ends before or after a given frame.
 */
using System.Collections;
using RingFree.Engine.Logging;
using RingFree.Engine.Net;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Net;

public class CompletionTests
{
    [Fact]
    public void Completed_IsRaisedOnceOnTheMainThreadInAFrame_NotWhenTheWorkEnds()
    {
        using var server = new LoopbackServer().Respond("/a", 200, "body");
        using var host = Hosts.New();
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, long Frame, bool Done)>();
        WebRequest request = host.Runtime.Web.Get(server.Url("/a"));
        // Notes thread, frame and state at the moment of the call, since all three could look
        // right by the time of the asserts.
        request.Completed += r => calls.Add((Environment.CurrentManagedThreadId, host.Runtime.Time.FrameCount, r.IsDone));

        // Without frames the result never shows, however long the work has been finished.
        Assert.True(SpinUntilFinishedQueue(host));
        // The worker has queued its result by now, yet event, flag and text must all still look
        // untouched.
        Assert.Empty(calls);
        Assert.False(request.IsDone);
        Assert.Equal("", request.Text);

        host.Step();
        // Three further frames give a second, unwanted call the chance to show itself.
        host.Step(3);

        var call = Assert.Single(calls);
        Assert.Equal(mainThread, call.Thread);
        Assert.Equal(0, call.Frame);
        Assert.True(call.Done);
        Assert.Equal("body", request.Text);
    }

    [Fact]
    public void HandlerAddedAfterCompletion_IsCalledAtOnce()
    {
        using var host = Hosts.New();
        // An ftp address is finished after a single step without any server, which makes it a
        // quick way to get a completed request.
        WebRequest request = host.Runtime.Web.Get("ftp://127.0.0.1/x");
        host.Step();
        Assert.True(request.IsDone);

        int calls = 0;
        request.Completed += _ => calls++;

        // No step comes between adding the handler and this check, so the call must happen inside
        // the subscription.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FailingHandler_IsLogged_AndTheOtherHandlersAndRequestsStillHearTheirCompletion()
    {
        using var host = Hosts.New();
        var heard = new List<string>();
        WebRequest first = host.Runtime.Web.Get("javascript:1");
        WebRequest second = host.Runtime.Web.Get("javascript:2");
        // Added first, so both the next handler on this request and the second request have to
        // survive its exception.
        first.Completed += _ => throw new InvalidOperationException("handler broke");
        first.Completed += r => heard.Add(r.Address);
        second.Completed += r => heard.Add(r.Address);

        host.Step();

        Assert.Equal(["javascript:1", "javascript:2"], heard);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "handler broke"));
    }

    [Fact]
    public void RoutineYieldingTheRequest_ResumesOnlyWhenItIsDone_WhileFramesRun()
    {
        using var server = new LoopbackServer().Respond("/held", 200, "ready", held: true);
        using var host = Hosts.New();
        WebRequest request = host.Runtime.Web.Get(server.Url("/held"));
        string? seen = null;
        long resumedFrame = -1;
        // The two frame numbers start out different, so the comparison at the end can't pass if
        // neither was ever set.
        long completedFrame = -2;
        request.Completed += _ => completedFrame = host.Runtime.Time.FrameCount;
        host.Runtime.Routines.Start(WaitFor(request, r =>
        {
            seen = r.IsDone ? r.Text : "not done";
            resumedFrame = host.Runtime.Time.FrameCount;
        }));

        // Ten frames run while the server holds its answer: the routine must stay parked without
        // stalling the host.
        host.Step(10);
        Assert.Null(seen);
        Assert.Equal(10, host.Runtime.Time.FrameCount);

        server.Release();
        Assert.True(host.StepUntil(() => seen != null));
        Assert.Equal("ready", seen);
        // The routine phase follows the completion step in the same frame.
        Assert.Equal(completedFrame, resumedFrame);
    }

    [Fact]
    public void Wait_BlocksUntilDone_ThenRaisesCompletedOnTheWaitingThreadOnlyOnce()
    {
        using var server = new LoopbackServer().Respond("/a", 200, "body");
        using var host = Hosts.New();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        WebRequest request = host.Runtime.Web.Get(server.Url("/a"));
        request.Completed += _ => threads.Add(Environment.CurrentManagedThreadId);

        // No frame is stepped here, so Wait itself must deliver the result and raise the event on
        // the calling thread.
        Assert.True(request.Wait(TimeSpan.FromSeconds(5)));

        Assert.True(request.IsDone);
        Assert.Equal("body", request.Text);
        Assert.Equal([mainThread], threads);
        // Later frames must not deliver the same completion a second time.
        host.Step(3);
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public void Wait_ThatRunsOut_ReturnsFalseAndRaisesNothing()
    {
        using var server = new LoopbackServer().Respond("/held", 200, "late", held: true);
        using var host = Hosts.New();
        int calls = 0;
        WebRequest request = host.Runtime.Web.Get(server.Url("/held"));
        request.Completed += _ => calls++;

        // The server is still holding the answer, so these 50 milliseconds are certain to run out.
        Assert.False(request.Wait(TimeSpan.FromMilliseconds(50)));

        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        server.Release();
        // A wait that ran out leaves the request alive; it completes normally through frames once
        // the answer comes.
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.Equal(1, calls);
        Assert.Equal("late", request.Text);
    }

    private static IEnumerator WaitFor(WebRequest request, Action<WebRequest> after)
    {
        // Yielding the request itself parks the routine until it is done, so the callback sees the
        // finished state.
        yield return request;
        after(request);
    }

    /// <summary>Waits, without running frames, until the worker has queued its result.</summary>
    private static bool SpinUntilFinishedQueue(Hosting.HeadlessHost host) =>
        SpinWait.SpinUntil(() => host.Runtime.Web.HasUndelivered, TimeSpan.FromSeconds(5));
}
