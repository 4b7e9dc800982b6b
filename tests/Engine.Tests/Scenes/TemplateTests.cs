/*
 * Checks how JSON templates and scene files become live objects and how bad ones are reported. The
 * tests put JSON into a TestAssets folder, open a host on its Root and load by resource path
 * without the extension, or by scene index. Good sets one member of each kind on Tunable, while
 * Malformed pairs a broken template with text that its error must contain. A file that cannot be
 * used must leave the scene as it was and log where the trouble lies, whereas a missing resource
 * is an ordinary null.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Scenes;

public class TemplateTests
{
    /// <summary>
    /// Templates name these members with a small first letter, so "speed" fills Speed. Label is a
    /// field and the others are properties, which covers both ways of setting a member.
    /// </summary>
    public sealed class Tunable : Behaviour
    {
        public float Speed { get; set; }

        public string Label = "";

        public Vector3 Offset { get; set; }

        public List<int> Steps { get; set; } = [];

        public Mathematics.Color Tint { get; set; }

        public TouchKind Kind { get; set; }

        public string? ChildSeenAtCreation { get; private set; }

        /// <summary>
        /// Gives null if the hook runs before the child objects exist, so the test can tell whether
        /// waking waited for the whole tree.
        /// </summary>
        protected internal override void OnCreated() => ChildSeenAtCreation = Transform.Find("Inner")?.Name;
    }

    /// <summary>
    /// The error for an unknown kind lists these names in order, so a change here also changes the
    /// text expected in Malformed.
    /// </summary>
    public enum TouchKind
    {
        None,
        Push,
        Spin,
    }

    private const string Good = """
        { "name": "Root", "transform": { "localPosition": [1, 2, 3], "localRotation": [0, 0, 90] },
          "components": [ { "type": "Tunable", "speed": 2.5, "label": "hi", "offset": [0, 1, 0],
                            "steps": [3, 1, 2], "tint": "#FF000080", "kind": "Spin" } ],
          "children": [ { "name": "Inner", "active": false, "layer": 5 } ] }
        """;

    [Fact]
    public void Instantiate_SetsFieldsTransformsAndChildren_AndWakesAfterTheWholeTreeExists()
    {
        using var assets = new TestAssets().Resource("Things/Thing.json", Good);
        using var host = Hosts.New(assets.Root);
        var parent = host.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        SceneObject? obj = host.Runtime.Resources.Instantiate("Things/Thing", parent.Transform);

        Assert.NotNull(obj);
        var t = obj!.GetComponent<Tunable>()!;
        Assert.Equal(2.5f, t.Speed);
        Assert.Equal("hi", t.Label);
        Assert.Equal(new Vector3(0, 1, 0), t.Offset);
        Assert.Equal([3, 1, 2], t.Steps);
        // The last pair of digits in "#FF000080" is the alpha: hexadecimal 80 is 128, and 128 /
        // 255 is about 0.502.
        Assert.Equal(128 / 255f, t.Tint.A, 3);
        Assert.Equal(TouchKind.Spin, t.Kind);
        Assert.Equal("Inner", t.ChildSeenAtCreation);
        Assert.Equal(new Vector3(11, 2, 3), obj.Transform.Position);
        // A turn of 90 degrees about Z carries the X axis onto Y; the tolerance allows for
        // rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitY, obj.Transform.Right) < 1e-5f);
        var inner = obj.Transform.Find("Inner")!.SceneObject;
        Assert.False(inner.ActiveSelf);
        Assert.Equal(5, inner.Layer);

        // Each instantiation is a fresh copy.
        var second = host.Runtime.Resources.Instantiate("Things/Thing")!;
        // Adding to the second object's list must leave the first with its three steps, so the
        // parsed list cannot be shared between instances.
        second.GetComponent<Tunable>()!.Steps.Add(9);
        Assert.Equal(3, t.Steps.Count);
    }

    /// <summary>
    /// Each row is a template and a part of its error. Errors in the content give a path from the
    /// root $, with the component type in brackets once it is known. The first row lacks its
    /// closing brace, so it has only a line and column. The number rows pass the float limit of
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { """{ "name": "Root", "components": [ { "type": "Tunable", "speed": 1 } ] """, "line 1, column" },
        { """{ "name": "Root", "components": [ { "type": "Nope" } ] }""", "$.components[0].type: no component type named 'Nope'" },
        { """{ "name": "Root", "components": [ { "type": "Tunable", "sped": 1 } ] }""", "$.components[0](Tunable).sped: Tunable has no settable field or property 'sped'" },
        { """{ "name": "Root", "children": [ { "name": "C", "components": [ { "type": "Tunable", "offset": [1, 2] } ] } ] }""", "$.children[0].components[0](Tunable).offset: expected a list of 3 numbers" },
        { """{ "name": "Root", "components": [ { "type": "Tunable", "kind": "Fly" } ] }""", "'Fly' is not one of None, Push, Spin" },
        { """{ "name": "Root", "components": [ { "type": "Tunable", "speed": "fast" } ] }""", "$.components[0](Tunable).speed: expected Single" },
        { """{ "components": [] }""", "$: an object needs a \"name\" string" },
        { """{ "name": "Root", "colour": 1 }""", "$.colour: unknown object member" },
        { """{ "name": "Root", "children": [ { "name": "\ud800" } ] }""", "$.children[0].name: holds a text that is not valid UTF-16" },
        { """{ "name": "Root", "components": [ { "type": "Tunable", "speed": 1e400 } ] }""", "$.components[0](Tunable).speed: 1e400 is beyond the numbers a float holds" },
        { """{ "name": "Root", "transform": { "localPosition": [0, -1e39, 0] } }""", "$.transform.localPosition: -1e39 is beyond the numbers a float holds" },
        { """{ "name": "Root", "transform": { "localRotation": [0, 0, 0, 0] } }""", "$.transform.localRotation: the rotation [0, 0, 0, 0] has no direction" },
        { """{ "name": "Root", "components": [ { "type": "Tunable", "\udc00label": "x" } ] }""", "$.components[0]: holds a text that is not valid UTF-16" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedTemplate_GivesNoObject_AndOneErrorNamingFileAndPlace(string json, string expected)
    {
        using var assets = new TestAssets().Resource("Bad.json", json);
        using var host = Hosts.New(assets.Root);
        int before = host.Runtime.RootObjects.Count;

        Assert.Null(host.Runtime.Resources.Instantiate("Bad"));

        Assert.Equal(before, host.Runtime.RootObjects.Count);
        // Exactly one entry at error level is demanded; entries at other levels would not fail the
        // test.
        LogEntry error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Resources/Bad.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void MissingResource_GivesNullWithoutError()
    {
        using var host = Hosts.New(new TestAssets().Root);
        Assert.Null(host.Runtime.Resources.Load<Template>("Nothing/Here"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void MalformedScene_KeepsTheCurrentScene_AndNamesTheFile()
    {
        using var assets = new TestAssets()
            .Scene(0, """{ "objects": [ { "name": "Menu" } ] }""")
            .Scene(1, """{ "objects": [ { "name": "Level", "components": [ { "type": "Tunable", "speed": [1] } ] } ] }""");
        using var host = Hosts.New(assets.Root);
        Assert.True(host.LoadScene(0));
        host.Runtime.Scenes.LoadScene(1);
        // The load gets a frame to run before the checks. Menu must still be there, so the current
        // scene cannot be given up until the new file has proved usable.
        host.Step();
        Assert.NotNull(host.Find("Menu"));
        Assert.Null(host.Find("Level"));
        Assert.Equal(0, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "Scenes/1.json: $.objects[0].components[0](Tunable).speed"));
    }
}
