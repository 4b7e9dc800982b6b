/*
 * Checks that a ring collider refuses impossible sizes on both ways in: direct calls from code and
 * the members of a JSON template. Direct calls must throw an ArgumentException that names the
 * object and the value at fault. A template must instead make Instantiate return null and leave a
 * single error in the host's log. A last test loads a valid template and checks the shapes and the
 * body that come out of it.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Physics;

public class RingColliderValidationTests
{
    /// <summary>
    /// The rows bound the allowed range: the tube must be strictly thinner than the radius (1
    /// against 1 fails), both must be above zero, and 7 segments are too few.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 24, "TubeRadius")]
    [InlineData(1f, 1.5f, 24, "TubeRadius")]
    [InlineData(0f, 0.1f, 24, "Radius")]
    [InlineData(-1f, 0.1f, 24, "Radius")]
    [InlineData(1f, 0f, 24, "TubeRadius")]
    [InlineData(1f, 0.1f, 7, "Segments")]
    public void BadRingParameters_AreRefused_NamingTheObject(float radius, float tube, int segments, string what)
    {
        using var rig = new PhysicsRig();
        RingCollider ring = rig.Object("BentRing", default).AddComponent<RingCollider>();

        var viaConfigure = Assert.ThrowsAny<ArgumentException>(() => ring.Configure(radius, tube, 0f, segments));
        var viaProperties = Assert.ThrowsAny<ArgumentException>(() =>
        {
            // The setters run one by one and the first refusal ends the lambda. For the row 1,
            // 1.5, 24 the segments and the radius are accepted, and the tube is then refused
            // against that radius.
            ring.Segments = segments;
            ring.Radius = radius;
            ring.TubeRadius = tube;
        });

        foreach (ArgumentException e in new[] { viaConfigure, viaProperties })
        {
            Assert.Contains("'BentRing'", e.Message);
            Assert.Contains(what, e.Message);
        }
    }

    /// <summary>
    /// Members are applied in the order written, so the same bad pair is reported at whichever
    /// comes second. In the first row radius 0.5 is taken and tube 0.6 fails against it; in the
    /// second row tube 0.6 passes against the default radius and radius 0.5 then fails.
    /// </summary>
    [Theory]
    [InlineData("\"radius\": 0.5, \"tubeRadius\": 0.6", "RingCollider).tubeRadius")]
    [InlineData("\"tubeRadius\": 0.6, \"radius\": 0.5", "RingCollider).radius")]
    [InlineData("\"segments\": 4", "RingCollider).segments")]
    [InlineData("\"radius\": -2", "RingCollider).radius")]
    [InlineData("\"tubeRadius\": 1.5", "RingCollider) in 'Ring1'")] // the tube alone, against the default radius of 1
    public void TemplateWithBadRing_FailsToLoad_WithTheError(string members, string place)
    {
        // With two dollar signs only the doubled braces insert a value, so the single braces of
        // the JSON stay as they are.
        string json = $$"""
            { "name": "Level", "children": [
              { "name": "Ring1", "components": [ { "type": "RigidBody" }, { "type": "RingCollider", {{members}} } ] } ] }
            """;
        using var assets = new TestAssets().Resource("RingLevel/0.json", json);
        using var host = Hosts.New(assets.Root);

        SceneObject? level = host.Runtime.Resources.Instantiate("RingLevel/0");

        Assert.Null(level);
        LogEntry error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("RingLevel/0", error.Message);
        Assert.Contains(place, error.Message);
        // A refused template must leave nothing behind, not even the object whose RigidBody is
        // listed before the faulty collider.
        Assert.Null(host.Runtime.Find("Ring1"));
    }

    [Fact]
    public void TemplateWithGoodRing_Loads_AndBuildsItsCapsules()
    {
        const string json = """
            { "name": "Level", "children": [
              { "name": "Ring1", "components": [ { "type": "RigidBody", "mass": 2 },
                { "type": "RingCollider", "radius": 1.2, "tubeRadius": 0.15, "gapDegrees": 30, "segments": 28 } ] } ] }
            """;
        using var assets = new TestAssets().Resource("RingLevel/1.json", json);
        using var host = Hosts.New(assets.Root);
        host.FrameSeconds = 0.02;

        SceneObject? level = host.Runtime.Resources.Instantiate("RingLevel/1");
        host.Step();

        Assert.NotNull(level);
        RingCollider ring = host.Runtime.Find("Ring1")!.GetComponent<RingCollider>()!;
        // The number of shapes follows the segments alone; the gap of 30 degrees takes none away.
        Assert.Equal(28, ring.Shapes.Count);
        Assert.Equal(2f, ring.AttachedBody!.Mass);
    }
}
