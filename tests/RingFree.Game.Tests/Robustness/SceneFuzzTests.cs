/*
 * Feeds damaged copies of a level scene to the scene loader and checks that a load is all or
 * nothing. One host, kept in the fixture, serves every case: scene 0 holds a lone Menu object, and
 * each case overwrites scene 1's file and asks for it. The active scene index afterwards tells
 * which outcome to check. A case that loaded must end by going back to scene 0, because the next
 * case takes Menu as its starting state.
 */
using System.Text;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;

namespace RingFree.Game.Tests.Robustness;

/// <summary>A mutated level scene: it loads whole, or the load fails naming the file and the scene before stays.</summary>
public sealed class SceneFuzzTests : IClassFixture<SceneFuzzTests.Rig>
{
    private const int Seed = 5501;
    private const int Count = 800;
    private const int MaxBodies = 40;

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces of the JSON stay
    /// as they are. Static fields initialise in the order they are written, so this one has to
    /// stand above Cases, which reads it.
    /// </summary>
    private static readonly string Scene = $$"""
        { "objects": [
          {{RingTemplate.Json}},
          { "name": "Main Camera", "tag": "MainCamera", "transform": { "localPosition": [0, 0, -7.5] },
            "components": [ { "type": "Camera", "fieldOfView": 40, "clearFlags": "SolidColor", "clearColor": "#203040" } ] },
          { "name": "Hint", "active": false }
        ] }
        """;

    private static readonly Mutator Cases = new("level scene", Seed, Encoding.UTF8.GetBytes(Scene), InputFormat.Json);
    private readonly Rig _rig;

    public SceneFuzzTests(Rig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Fact]
    public void The_unmutated_scene_loads()
    {
        _rig.Host.Runtime.MakeCurrent();
        File.WriteAllText(_rig.SceneFile, Scene);
        Assert.True(_rig.Host.LoadScene(1));
        Assert.NotNull(_rig.Host.Find("Level/Container/Ring1/Mesh"));
        Assert.True(_rig.Host.LoadScene(0));
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_scene_loads_whole_or_fails_naming_the_file_and_the_scene_before_stays(int index)
    {
        MutationCase c = Cases.Case(index);
        HeadlessHost host = _rig.Host;
        // The host was built in the fixture and is shared, so its runtime is made current again
        // for the flow this test runs in.
        host.Runtime.MakeCurrent();
        File.WriteAllBytes(_rig.SceneFile, c.Bytes);
        host.LogSink.Clear();

        CaseAssert.NoThrow(c, "loading the scene", () =>
        {
            // The load is only asked for here and is carried out during the step, so both belong
            // inside the guarded block.
            host.Runtime.Scenes.LoadScene(1);
            host.Step();
        });

        // The index moves to 1 only if the scene was accepted. Either outcome is fine for a
        // mutated file; what is checked is that the rest of the state agrees with it.
        if (host.Runtime.Scenes.ActiveSceneIndex == 1)
        {
            CaseAssert.That(c, !host.LogSink.Entries.Any(e => e.Level == LogLevel.Error), "no error for a scene that loads");
            CaseAssert.That(c, host.Find("Menu") == null, "the scene before unloaded");
            // Hundreds of rings on one spot is no level: their contacts would fill the memory, so time stands still for those.
            host.Runtime.Time.TimeScale = Bodies(host) <= MaxBodies ? 1f : 0f;
            CaseAssert.NoThrow(c, "running and leaving the scene", () =>
            {
                host.Step(5);
                // Besides checking that a mutated scene can be left, this brings Menu back for the
                // next case.
                CaseAssert.That(c, host.LoadScene(0), "the menu scene to load again");
            });
            host.Runtime.Time.TimeScale = 1f;
        }
        else
        {
            LogEntry[] errors = [.. host.LogSink.Entries.Where(e => e.Level == LogLevel.Error)];
            // The length is tested first, so errors[0] is not read when nothing was logged.
            CaseAssert.That(c, errors.Length == 1 && errors[0].Message.Contains("Scenes/1.json", StringComparison.Ordinal), "one error naming the file");
            CaseAssert.That(c, host.Find("Menu") != null && host.Runtime.RootObjects.Count == 1, "the scene before kept, nothing added");
        }
    }

    /// <summary>
    /// Counts the objects that have a RigidBody by walking down from the roots with a stack of its
    /// own instead of recursion. The unmutated scene gives 2, for Ring0 and Ring1, and so runs at
    /// time scale 1; 40 bodies still run, 41 do not.
    /// </summary>
    private static int Bodies(HeadlessHost host)
    {
        int count = 0;
        var pending = new Stack<RingFree.Engine.Scenes.Transform>(host.Runtime.RootObjects.Select(o => o.Transform));
        while (pending.Count > 0)
        {
            RingFree.Engine.Scenes.Transform t = pending.Pop();
            count += t.SceneObject.GetComponent<RingFree.Engine.Physics.RigidBody>() != null ? 1 : 0;
            for (int i = 0; i < t.ChildCount; i++)
            {
                pending.Push(t.GetChild(i));
            }
        }

        return count;
    }

    public sealed class Rig : IDisposable
    {
        private readonly TestAssets _assets = new TestAssets().Scene(0, """{ "objects": [ { "name": "Menu" } ] }""");

        public Rig()
        {
            // Game time runs, so the rings' bodies are stepped with whatever the file gave them.
            Host = Hosts.New(_assets.Root);
            Host.LoadScene(0);
        }

        public HeadlessHost Host { get; }

        public string SceneFile => Path.Combine(_assets.Root, "Scenes", "1.json");

        public void Dispose()
        {
            // The host goes first, since it works on the folder that the assets then remove.
            Host.Dispose();
            _assets.Dispose();
        }
    }
}
