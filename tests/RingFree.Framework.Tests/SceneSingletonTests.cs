/*
 * Checks how a scene singleton picks its one instance: it takes the copy found in a scene, creates
 * an object of its own when there is none, and lets later copies go. Three small scenes set up the
 * cases, and each test opens its own host on them. Scene 0 holds a Keeper, scene 1 has no
 * singleton, and in scene 2 an Asker comes before the Keeper.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Framework.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets()
        .Scene(0, """{ "objects": [ { "name": "Keeper", "components": [ { "type": "ProbeSceneSingleton" } ] } ] }""")
        .Scene(1, """{ "objects": [ { "name": "Other" } ] }""")
        .Scene(2, """
            { "objects": [
              { "name": "Asker", "components": [ { "type": "SingletonAsker" } ] },
              { "name": "Keeper", "components": [ { "type": "ProbeSceneSingleton" } ] } ] }
            """);

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Instance_creates_a_hidden_persistent_object_named_after_the_type_when_none_exists()
    {
        using var host = Hosts.New(_assets.Root);
        // Scene 1 has no ProbeSceneSingleton, so the first read of Instance has to create one.
        Assert.True(host.LoadScene(1));

        ProbeSceneSingleton single = ProbeSceneSingleton.Instance;

        Assert.Equal(nameof(ProbeSceneSingleton), single.SceneObject.Name);
        Assert.Equal(HideFlags.HideAndDontSave, single.SceneObject.HideFlags);
        Assert.True(single.SceneObject.IsPersistent);
        Assert.Same(single, ProbeSceneSingleton.Instance);
    }

    [Fact]
    public void The_scene_copy_is_kept_across_loads_and_a_later_copy_destroys_its_own_object()
    {
        using var host = Hosts.New(_assets.Root);
        Assert.True(host.LoadScene(0));
        ProbeSceneSingleton first = ProbeSceneSingleton.Instance;
        Assert.Equal("Keeper", first.SceneObject.Name);

        // The first Keeper persists through this load, so the scene now brings a second one; after
        // the step only the first object may remain among the roots.
        Assert.True(host.LoadScene(0));
        host.Step();

        Assert.Same(first, ProbeSceneSingleton.Instance);
        Assert.False(first.IsDestroyed);
        SceneObject[] keepers = host.Runtime.RootObjects.Where(o => o.Name == "Keeper").ToArray();
        Assert.Equal([first.SceneObject], keepers);
    }

    [Fact]
    public void A_component_found_by_Instance_before_its_creation_hook_is_not_taken_for_a_copy()
    {
        using var host = Hosts.New(_assets.Root);
        // Seen is static, so a value left from elsewhere has to be cleared before the scene fills
        // it.
        SingletonAsker.Seen = null;
        Assert.True(host.LoadScene(2));

        host.Step();

        ProbeSceneSingleton? seen = SingletonAsker.Seen;
        Assert.NotNull(seen);
        // The name "Keeper" shows that the scene's own component was found. An object created on
        // demand would carry the type's name instead.
        Assert.Equal("Keeper", seen.SceneObject.Name);
        Assert.False(seen.IsDestroyed);
        // If the creation hook took the already chosen component for a duplicate, it would destroy
        // the very instance it should confirm.
        Assert.Same(seen, ProbeSceneSingleton.Instance);
    }
}
