/*
 * Checks that the scene stays consistent when objects or components are added, removed or fail
 * while a frame is running, and that lookups respect activity. A spawner behaviour changes the set
 * of root objects from inside its own update; recorders elsewhere show which hooks still arrive.
 * Changes made during a frame settle at its end or in the next one, so the tests step once or more
 * before judging the result.
 */
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Lifecycle;

public class StructuralChangeTests
{
    private sealed class Spawner : Behaviour
    {
        public List<string> Journal { get; } = [];

        public int Spawned { get; private set; }

        protected internal override void OnUpdate()
        {
            // Every frame: destroy the oldest other object and add a new one, mid-loop.
            foreach (SceneObject root in Runtime.RootObjects)
            {
                // Skips the spawner itself and objects already marked, which stay in the list
                // until the frame ends.
                if (root != SceneObject && !root.IsDestroyPending)
                {
                    root.Destroy();
                    // One object per frame is enough, and leaving here also means the list isn't
                    // walked further after the change.
                    break;
                }
            }

            Runtime.CreateObject($"Spawn{Spawned++}").AddComponent(new HookRecorder { Journal = Journal });
        }
    }

    [Fact]
    public void DestroyAndAddDuringUpdate_NewOnesStartNextFrame_DestroyedOnesStopAtFrameEnd()
    {
        using var host = Hosts.New();
        var spawner = host.Runtime.CreateObject("Spawner").AddComponent<Spawner>();
        host.Step(); // spawner starts and makes Spawn0
        // Spawn0 was added during this frame's update loop, so it must not be updated within the
        // same loop.
        Assert.DoesNotContain("Spawn0:Update", spawner.Journal);

        host.Step(); // Spawn0 starts and updates; the spawner destroys it in the same loop
        host.Step();
        List<string> s0 = spawner.Journal.Where(e => e.StartsWith("Spawn0:")).ToList();
        // Nothing may reach Spawn0 after its destroyed hook, even though another frame has run
        // since.
        Assert.Equal("Spawn0:Destroyed", s0[^1]);
        Assert.Equal(1, s0.Count(e => e == "Spawn0:Start"));
        Assert.True(host.Runtime.RootObjects.All(o => !o.IsDestroyed));
        // Step one makes Spawn0, step two swaps it for Spawn1 and step three swaps that for
        // Spawn2, leaving the spawner and Spawn2.
        Assert.Equal(2, host.Runtime.RootObjects.Count);
    }

    [Fact]
    public void DestroyedComponent_LeavesObject_AndIsSkippedFromThenOn()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("O");
        var rec = obj.AddComponent(new HookRecorder { Journal = journal });
        host.Step();
        rec.Destroy();
        host.Step();
        // Drops the disabled and destroyed entries, so only hooks heard after the removal would
        // show up.
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
        Assert.Null(obj.GetComponent<HookRecorder>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void ThrowingHook_IsLogged_AndOtherBehavioursStillRun()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        host.Runtime.CreateObject("Bad").AddComponent(new HookRecorder
        {
            OnHook = (_, hook) =>
            {
                if (hook == "Update")
                {
                    throw new InvalidOperationException("boom");
                }
            },
        });
        host.Runtime.CreateObject("Good").AddComponent(new HookRecorder { Journal = journal });
        host.Step(2);
        // "Bad" was created first and throws in both frames, so two updates here show that the
        // loop goes on after each failure.
        Assert.Equal(2, journal.Count(e => e == "Good:Update"));
        // The error names the object and the hook, which is how a game's author finds the broken
        // behaviour.
        Assert.True(host.LogSink.Contains(RingFree.Engine.Logging.LogLevel.Error, "'Bad' failed in Update"));
    }

    [Fact]
    public void FindByNameAndPath_SeesActiveObjectsUnlessAskedForInactive()
    {
        using var host = Hosts.New();
        var root = host.Runtime.CreateObject("ImgLoading");
        var text = host.Runtime.CreateObject("TxtLoading", root.Transform);
        Assert.Same(text, host.Runtime.Find("ImgLoading/TxtLoading"));
        Assert.Same(text.Transform, root.Transform.Find("TxtLoading"));
        // A bare name is found at any depth, not only among the roots.
        Assert.Same(text, host.Runtime.Find("TxtLoading"));
        root.SetActive(false);
        // Only the parent was switched off; the child is hidden because activity is judged through
        // the whole hierarchy.
        Assert.Null(host.Runtime.Find("TxtLoading"));
        Assert.Same(text, host.Runtime.Find("TxtLoading", includeInactive: true));
        // Each part of a path has to match, so a wrong first part gives null even though the last
        // name exists.
        Assert.Null(root.Transform.Find("Nope/TxtLoading"));
    }
}
