/*
 * Checks that one MVC root survives scene reloads and that a new one can take its place once it is
 * destroyed. Scene 0 holds a root with a Bystander component beside it and a separate Menu object,
 * so the tests can tell what is kept, what is removed and what is loaded anew. Each test opens its
 * own host on these assets.
 */
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Framework.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

public sealed class MvcRootTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets().Scene(0, """
        { "objects": [
          { "name": "MVC", "components": [ { "type": "ProbeMvcRoot" }, { "type": "Bystander" } ] },
          { "name": "Menu" } ] }
        """);

    // The probes' journal and the dispatchers live in each test's host and go with it: nothing to reset.
    public void Dispose() => _assets.Dispose();

    [Fact]
    public void The_first_root_stays_across_a_reload_and_the_later_copy_goes_with_its_whole_object()
    {
        using var host = Hosts.New(_assets.Root);
        Assert.True(host.LoadScene(0));
        host.Step();
        NyApplicationBasse first = Assert.IsType<ProbeMvcRoot>(NyApplicationBasse.Instance);
        first.RegisterMediator(new Mediator("Panel"));

        // Loads the same scene again, which brings a second MVC object; the steps after it let the
        // load and the copy's removal finish before the checks.
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);

        Assert.Same(first, NyApplicationBasse.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.HasMediator("Panel"));
        // The copy must be turned away before its own initialisation, or this count would be 2.
        Assert.Equal(1, ProbeMvcRoot.InitCalls);
        SceneObject[] roots = host.Runtime.RootObjects.Where(o => o.Name == "MVC").ToArray();
        Assert.Equal([first.SceneObject], roots);
        // Menu is not persistent: the old one went with its scene and the reload brought one new
        // one.
        Assert.Single(host.Runtime.RootObjects, o => o.Name == "Menu");
        Assert.Single(roots[0].GetComponents<Bystander>());

        CommandDispatcher.Instance.Dispatch(ProbeCmd.Add, 5);
        CommandDispatcher.Instance.Dispatch(ProbeCmd.Ping);
        // One entry per dispatch shows that the commands were bound once; a second binding would
        // repeat them.
        Assert.Equal(["add 5", "ping"], ProbeCmd.Heard);
    }

    [Fact]
    public void A_root_whose_predecessor_was_destroyed_takes_over()
    {
        using var host = Hosts.New(_assets.Root);
        ProbeMvcRoot first = host.Runtime.CreateObject("First").AddComponent<ProbeMvcRoot>();
        first.SceneObject.Destroy();
        // Lets the destruction take effect before the next root appears.
        host.Step();

        ProbeMvcRoot second = host.Runtime.CreateObject("Second").AddComponent<ProbeMvcRoot>();

        Assert.Same(second, NyApplicationBasse.Instance);
        Assert.True(second.SceneObject.IsPersistent);
    }
}
