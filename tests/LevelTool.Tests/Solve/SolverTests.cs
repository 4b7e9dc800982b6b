/*
 * Builds small levels with LevelFixture, writes them to a temporary asset folder, loads them as
 * LoadedLevel and runs the search on the result. Three tests call Solver.Run directly with a fixed
 * seed; the last goes through SolveSummary, which also compares the way found with the level's own
 * markers. Assertions on the solver's numbers pass r.Line() as message, so a failed run reports
 * its own figures.
 */
using RingFree.Engine.Hosting;
using RingFree.LevelTool.Tests.Fixtures;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Solve;

namespace RingFree.LevelTool.Tests.Solve;

public class SolverTests
{
    [Fact]
    public void OpenFrame_IsFreedWithoutTheMarkers_AndThePhysicsFollowsTheWay()
    {
        LevelDesign level = LevelFixture.Simple(3);

        // Markers that lead nowhere: the search must not need them.
        using TestAssets assets = LevelFixture.Write(level with { Steps = [level.Controlled.Pose] });
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        SolveResult r = Solver.Run(loaded, 3, seed: 7);

        Assert.True(r.Confirmed, r.Line());
        // The 0.002 allows the measured clearance to fall slightly below the search margin.
        Assert.True(r.Clearance >= RrtConnect.MinMargin - 0.002f, r.Line());
        Assert.True(r.Moves >= 1 && r.Nodes > 0, r.Line());
    }

    [Fact]
    public void SameSeed_FindsTheSameWay_OtherSeedAnother()
    {
        using TestAssets assets = LevelFixture.Write(LevelFixture.Simple(3));
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        SolveResult a = Solver.Run(loaded, 3, seed: 5), b = Solver.Run(loaded, 3, seed: 5), c = Solver.Run(loaded, 3, seed: 6);

        // All runs share one loaded level, so equal results also show that the first run leaves
        // nothing behind that changes the second.
        Assert.Equal(a.Nodes, b.Nodes);
        Assert.Equal(a.Way, b.Way);
        Assert.NotEqual(a.Way, c.Way);
    }

    [Fact]
    public void ClosedRingLinkedOnAClosedFrame_IsNotSolved_AndSaysSo()
    {
        LevelDesign level = LevelFixture.Simple(3);
        // With no gap in the frame the linked ring cannot come off, so the search can only end by
        // giving up; the budget limits that to about three seconds.
        RingDesign closed = level.Frame with { GapDegrees = 0f };
        using TestAssets assets = LevelFixture.Write(level with { Rings = [closed, level.Controlled] });
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        SolveResult r = Solver.Run(loaded, 3, seed: 1, budget: TimeSpan.FromSeconds(3));

        Assert.False(r.Solved);
        Assert.False(r.Confirmed);
        Assert.Contains("NOT SOLVED", r.Line(), StringComparison.Ordinal);
    }

    [Fact]
    public void WaySkippingTheCollar_IsReportedAsAShortcut()
    {
        // The fixture's markers go round the long way although the gap is a quarter turn off: far longer than needed.
        LevelDesign level = LevelFixture.Simple(3);
        Pose framePose = level.Frame.Pose;
        // From the start at 180 these angles turn 50 five times, then 55, 55 and 70: 430 degrees,
        // against 180 for the fixture's own 125, 70, 0.
        List<Pose> longWay = [.. new[] { 230f, 280f, 330f, 20f, 70f, 125f, 70f, 0f }.Select(a => Placement.Threaded(framePose, 1.2f, a)), level.Steps[^1]];
        using TestAssets assets = LevelFixture.Write(level with { Steps = longWay });
        using LoadedLevel loaded = LoadedLevel.Load(assets.Root, 3);

        SolveSummary s = SolveSummary.Of(loaded, 3, 1, 1);

        Assert.NotNull(s.Shortcut);
        Assert.Contains("SHORTCUT", s.Line(), StringComparison.Ordinal);
    }
}
