/*
 * Checks when behaviours hear their lifecycle hooks: on creation, activation, destruction, scene
 * reload and application pause. Recorders write into a journal that is compared with the expected
 * list, often cleared first to leave set-up out. Some hooks come at once from the call that causes
 * them, while start, frame hooks and final destruction wait for a host step, so where a test steps
 * is part of what it checks.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Lifecycle;

public class HookOrderTests
{
    [Fact]
    public void NewBehaviour_HearsCreatedEnabledStartThenFrameHooks_AndDestroyAtFrameEnd()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("A");
        obj.AddComponent(new HookRecorder { Journal = journal });
        // Created and enabled are raised inside the add call itself; no frame has run yet.
        Assert.Equal(["A:Created", "A:Enabled"], journal);

        host.FrameSeconds = 0.02; // exactly one physics step per frame
        host.Step();
        Assert.Equal(["A:Created", "A:Enabled", "A:Start", "A:Fixed", "A:Update", "A:Late"], journal);

        journal.Clear();
        obj.Destroy();
        // Destroy only marks the object; it counts as destroyed once the next step has ended.
        Assert.False(obj.IsDestroyed);
        host.Step();
        // A pending destroy already keeps the object out of the frame's hooks.
        Assert.Equal(["A:Disabled", "A:Destroyed"], journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Start_RunsAfterEveryObjectCreatedInTheSameFrameExists()
    {
        using var host = Hosts.New();
        string? seen = null;
        var first = host.Runtime.CreateObject("First");
        first.AddComponent(new HookRecorder
        {
            OnHook = (r, hook) =>
            {
                if (hook == "Start")
                {
                    // "Second" does not exist when this behaviour is added, so finding it proves
                    // that start is held back until the frame.
                    seen = r.Runtime.Find("Second")?.Name;
                }
            },
        });
        host.Runtime.CreateObject("Second");
        host.Step();
        Assert.Equal("Second", seen);
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenActivated_AndDeactivationDisables()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        var parent = host.Runtime.CreateObject("P");
        var child = host.Runtime.CreateObject("C", parent.Transform);
        // The parent is switched off before the component is added, so even the created hook has
        // to wait.
        parent.SetActive(false);
        child.AddComponent(new HookRecorder { Journal = journal });
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["C:Created", "C:Enabled"], journal);
        host.Step();
        parent.SetActive(false);
        // Fixed steps are left out, since their number depends on the frame length, which this
        // test doesn't set.
        Assert.Equal(["C:Created", "C:Enabled", "C:Start", "C:Update", "C:Late", "C:Disabled"], journal.Where(e => e != "C:Fixed").ToList());
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void SceneReload_DestroysSceneObjects_KeepsPersistentOne_AndCreatesAllBeforeAnyStart()
    {
        using var assets = new TestAssets().Scene(0, """
            { "objects": [
              { "name": "Keeper", "components": [ { "type": "HookRecorder" } ] },
              { "name": "Level", "components": [ { "type": "HookRecorder" } ],
                "children": [ { "name": "Child", "components": [ { "type": "HookRecorder" } ] } ] } ] }
            """);
        var journal = new List<string>();
        // Must be set before the scene loads, because the loader constructs the recorders and they
        // take their journal at that moment.
        HookRecorder.Ambient.Value = journal;
        using var host = Hosts.New(assets.Root);

        Assert.True(host.LoadScene(0));
        var keeper = host.Find("Keeper")!;
        host.Runtime.KeepAcrossSceneLoads(keeper);
        host.Step();
        // Objects wake in file order, parent before child, each created and enabled in turn;
        // starts follow only after the last one has woken.
        Assert.Equal(
            ["Keeper:Created", "Keeper:Enabled", "Level:Created", "Level:Enabled", "Child:Created", "Child:Enabled",
             "Keeper:Start", "Level:Start", "Child:Start"],
            journal.Where(e => !e.EndsWith(":Update") && !e.EndsWith(":Late") && !e.EndsWith(":Fixed")).ToList());

        journal.Clear();
        // The load is carried out during the next step. No start entries appear in the list below
        // because the new objects start in a later frame.
        host.Runtime.Scenes.LoadScene(0);
        host.Step();
        var structural = journal.Where(e => !e.EndsWith(":Update") && !e.EndsWith(":Late") && !e.EndsWith(":Fixed")).ToList();
        Assert.Equal(
            ["Level:Disabled", "Child:Disabled", "Level:Destroyed", "Child:Destroyed",
             "Keeper:Created", "Keeper:Enabled", "Level:Created", "Level:Enabled", "Child:Created", "Child:Enabled"],
            structural);
        Assert.False(keeper.IsDestroyed);
        // Two are right: the kept one and the one the scene file creates again.
        Assert.Equal(2, host.Runtime.RootObjects.Count(o => o.Name == "Keeper"));
        Assert.Equal(1, host.Runtime.RootObjects.Count(o => o.Name == "Level"));
    }

    [Fact]
    public void ApplicationPause_ReachesLiveBehavioursOnly()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        host.Runtime.CreateObject("On").AddComponent(new HookRecorder { Journal = journal });
        var off = host.Runtime.CreateObject("Off");
        off.AddComponent(new HookRecorder { Journal = journal });
        off.SetActive(false);
        journal.Clear();

        host.Runtime.SetPaused(true);
        // The repeated pause changes nothing and must raise no second hook.
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Assert.Equal(["On:Pause", "On:Resume"], journal);
    }
}
