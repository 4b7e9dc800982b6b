/*
 * Loads a template with a static box and a movable ball above it, then runs two seconds of frames
 * with the ball thrown downwards. The ball can only come to rest on the box if the static body
 * really joined the physics world.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Physics;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Physics;

/// <summary>A body that a file makes static is static before it is enabled; it must still join the world.</summary>
public class StaticBodyTemplateTests
{
    /// <summary>
    /// The wall is 0.2 thick and centred at height 0, so its top is at 0.1. A ball of radius 0.2
    /// resting on it has its centre at 0.3, the middle of the range checked below.
    /// </summary>
    private const string Template = """
        { "name": "Set", "children": [
          { "name": "Wall", "components": [ { "type": "RigidBody", "motion": "Static" }, { "type": "BoxCollider", "size": [4, 0.2, 4] } ] },
          { "name": "Ball", "transform": { "localPosition": [0, 1, 0] },
            "components": [ { "type": "RigidBody" }, { "type": "SphereCollider", "radius": 0.2 } ] } ] }
        """;

    [Fact]
    public void StaticBodyFromAFile_JoinsTheWorldAndStopsAFallingBody()
    {
        using var assets = new TestAssets().Resource("Set.json", Template);
        using HeadlessHost host = Hosts.New(assets.Root);
        host.FrameSeconds = 0.02;
        var set = host.Runtime.Resources.Instantiate("Set")!;
        RigidBody ball = set.Transform.Find("Ball")!.SceneObject.GetComponent<RigidBody>()!;
        // At this speed alone, 100 frames of 0.02 seconds would carry the ball from height 1 to -5
        // if nothing stopped it.
        ball.Velocity = new Vector3(0, -3, 0);

        host.Step(100);

        Assert.False(host.LogSink.Contains(Logging.LogLevel.Error, "static"), "the static body failed to register");
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.4f);
    }
}
