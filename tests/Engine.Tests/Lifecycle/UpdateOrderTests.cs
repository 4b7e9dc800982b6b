/*
 * Pins down the order in which behaviours run within a frame: by their UpdateOrder value, then by
 * creation. The recorders write "name:hook" entries into a journal shared by one test, and each
 * test steps the host and compares the entries of one hook with the expected sequence. The second
 * test adds a behaviour while a pass is under way.
 */
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Lifecycle;

public class UpdateOrderTests
{
    [UpdateOrder(-1)]
    private sealed class EarlyRecorder : HookRecorder;

    [UpdateOrder(1)]
    private class LateRecorder : HookRecorder;

    // Inherits its base's place.
    private sealed class LaterStill : LateRecorder;

    [Theory]
    [InlineData("Fixed")]
    [InlineData("Update")]
    [InlineData("Late")]
    public void DeclaredOrder_RunsFirst_AndTiesKeepCreationOrder(string hook)
    {
        using var host = Hosts.New();
        // The step has to bring exactly one fixed pass along with the update and late ones, as the
        // expected list holds each name once for each hook.
        host.FrameSeconds = 0.02;
        var journal = new List<string>();
        void Add(string name, HookRecorder recorder)
        {
            recorder.Journal = journal;
            host.Runtime.CreateObject(name).AddComponent(recorder);
        }

        // Created out of order on purpose, so that creation order alone would fail the test.
        Add("late", new LateRecorder());
        Add("plain", new HookRecorder());
        Add("inherited", new LaterStill());
        Add("early1", new EarlyRecorder());
        Add("early2", new EarlyRecorder());
        host.Step();

        // Keeps the entries of the hook under test and cuts them to the name: "early1:Update"
        // becomes "early1".
        string[] ran = journal.Where(e => e.EndsWith(":" + hook, StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')]).ToArray();
        // A recorder without the attribute falls between -1 and 1. The two early ones tie, as do
        // "late" and "inherited", and both ties keep creation order.
        Assert.Equal(["early1", "early2", "plain", "late", "inherited"], ran);
    }

    [Fact]
    public void EarlierBehaviourAddedDuringThePass_NobodyRunsTwiceOrIsLeftOut()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        bool added = false;
        var adder = new HookRecorder { Journal = journal };
        // The flag limits this to one addition, since the hook fires again in the second step.
        adder.OnHook = (r, hook) =>
        {
            if (hook == "Update" && !added)
            {
                added = true;
                r.Runtime.CreateObject("early").AddComponent(new EarlyRecorder { Journal = journal });
            }
        };
        host.Runtime.CreateObject("adder").AddComponent(adder);
        host.Runtime.CreateObject("after").AddComponent(new HookRecorder { Journal = journal });
        host.Step();
        string[] firstPass = journal.Where(e => e.EndsWith(":Update", StringComparison.Ordinal)).ToArray();
        // The newcomer sorts before the running adder. Inserting it into the list being walked
        // would shift the adder along and run it twice, so it has to wait for the next frame.
        Assert.Equal(["adder:Update", "after:Update"], firstPass);

        journal.Clear();
        host.Step();
        Assert.Equal(["early:Update", "adder:Update", "after:Update"], journal.Where(e => e.EndsWith(":Update", StringComparison.Ordinal)));
    }
}
