/*
 * Checks levels in which rails behind the first ring count as part of it. Designs made with
 * RailLevel are written as level files and loaded again, then tested three ways: the trigger
 * region against a chosen pose, the full LevelChecker report, and the gap along the path from
 * PathRun. Each leg names an angle to reach and a direction round the ring, so the order of the
 * Leg calls is the route the moved ring takes.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Physics;
using RingFree.LevelTool.Tests.Fixtures;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Solve;

namespace RingFree.LevelTool.Tests.Design;

public class RailLevelTests
{
    /// <summary>
    /// With no offset or rotation, a pose threaded on this ring can be written directly in its own
    /// coordinates.
    /// </summary>
    private static readonly Pose Flat = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>The first ring open at 0°, a rail behind it open at 180°; seen flat, so design and world agree.</summary>
    private static LevelDesign TwoRails() => new RailLevel(3, "Fixture", 1.05f, 0.08f, Palette.Frame, frameGap: 40f)
    {
        RingRadius = 0.6f,
        StartAngle = 90f,
        StartHeight = 0.2f,
        Scale = 1f,
        Facing = 0f,
    }
        .Rail(0.5f, 0.08f, Palette.Pale, gap: 44f, gapAngle: 180f)
        .Leg(180f, -0.3f, +1)
        .Leg(0f, -0.3f, -1)
        .Build();

    /// <summary>
    /// The same pose is tested twice: the design's own TriggerSpan reaches back to the rail and
    /// still holds the ring, while a null span leaves a trigger too thin to touch it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RingOffTheFirstRingButStillOnTheRailBehind_IsFreeOnlyForAThinPlate(bool deep, bool inside)
    {
        LevelDesign level = TwoRails();
        using TestAssets assets = LevelFixture.Write(deep ? level : level with { TriggerSpan = null });
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        // Past the first ring's gap, round the rail behind alone and well out from the first ring's disc.
        Pose hanging = Placement.Threaded(Flat, 1.05f, 0f, radialOffset: 0.42f).Moved(new Vector3(0f, 0f, 0.6f));
        // The circle is taken from the loaded collider and start pose, so FromBody can turn the
        // body pose into the ring's circle for the trigger test.
        RingCircle moved = RingCircle.Of(loaded.Controlled.SceneObject.GetComponent<RingCollider>()!, loaded.Start);
        var trigger = TriggerRegion.Of(loaded.Frame, moved);

        Assert.Equal(inside, trigger.Touches(SolverScene.FromBody(moved, hanging), 0f));
    }

    [Fact]
    public void Rails_ArePartOfTheFirstRing_SoItsTriggerHoldsOnlyTheMovedRing_AndTheWayIsProven()
    {
        using TestAssets assets = LevelFixture.Write(TwoRails());

        LevelReport report = LevelChecker.Check(assets.Root, 3);

        // The first ring with its rail counts as one and the moved ring as the other. A rail
        // counted by itself would give 3.
        Assert.Equal(2, report.Rings);
        // Just the trigger and path problems are ruled out; the report may hold others, such as
        // one about pushing.
        Assert.DoesNotContain(report.Problems, p => p.Contains("trigger", StringComparison.Ordinal) || p.Contains("the path goes", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ring starts at 55° and the gate stands at 115°, so the first leg to 180° passes it on
    /// both rails. Going on with +1 reaches 0° through 270° and misses the gate; turning back with
    /// -1 meets it again at 115°, now on the first ring alone, and is blocked.
    /// </summary>
    [Theory]
    [InlineData(+1, true)]
    [InlineData(-1, false)]
    public void GateOnTheFirstRing_LetsTheRingPassOnBothRails_ButNotBackOnTheFirstAlone(int back, bool clear)
    {
        // Out past the gate on both rails, the rail behind dropped at its gap, then back on the first ring alone.
        LevelDesign level = new RailLevel(3, "Fixture", 1.05f, 0.08f, Palette.Frame, frameGap: 40f)
        {
            RingRadius = 0.6f,
            StartAngle = 55f,
            StartHeight = 0.125f,
            Scale = 1f,
            Facing = 0f,
        }
            .Rail(0.45f, 0.08f, Palette.Pale, gap: 44f, gapAngle: 180f)
            .Rail(1.0f, 0.08f, Palette.Plum)
            .Collar(115f, 0.2f, 0.06f, Palette.Coral)
            .Leg(180f, -0.375f, +1)
            .Leg(0f, -0.375f, back)
            .Build();
        using TestAssets assets = LevelFixture.Write(level);
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        PathResult path = PathRun.Run(loaded);

        Assert.Equal(clear, path.SmallestGap >= -LevelChecker.PathTolerance);
    }
}
