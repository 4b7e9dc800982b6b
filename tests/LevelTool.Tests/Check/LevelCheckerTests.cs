/*
 * Checks that LevelChecker accepts good levels and names the fault in bad ones. Some tests run on
 * the repository's level files; others write a small design to a temporary asset folder with
 * LevelFixture, break one thing in it and look for the matching problem text. LevelChecker.Check
 * gives the full report, while PushDriveRun tries to free the ring by pushes alone. Expected texts
 * are matched by their wording, so rewording a problem in the checker means changing it here too.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.LevelTool.Tests.Fixtures;
using RingFree.Tools.LevelTool;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.LevelTool.Tests.Check;

public class LevelCheckerTests
{
    [Fact]
    public void ShippedLevels_AllPassTheCheck_OneLinePerLevel()
    {
        string assets = Path.Combine(Commands.RepositoryRoot(), "assets");
        // Counted from the folder, so a level file that gets no "ok" line makes the test fail.
        int count = Directory.GetFiles(Path.Combine(assets, "Resources", "RingLevel"), "*.json").Length;
        var output = new StringWriter();

        int code = Commands.CheckAll(assets, output);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole output is the failure message, so a failing run shows which level broke and
        // why.
        Assert.True(code == 0, output.ToString());
        Assert.Equal(count, lines.Count(l => l.StartsWith("RingLevel/", StringComparison.Ordinal) && l.EndsWith(" ok", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both fixtures come from the same builder and differ in index: 0 may be freed by a steady
    /// push, 3 may not.
    /// </summary>
    [Fact]
    public void OpenFrameWithTheWayOut_IsSolvableButFreedByAPush_UnlessExempt()
    {
        using TestAssets assets = LevelFixture.Write(LevelFixture.Simple(3));
        using TestAssets tutorial = LevelFixture.Write(LevelFixture.Simple(0));

        LevelReport asLevel3 = LevelChecker.Check(assets.Root, 3);
        LevelReport asTutorial = LevelChecker.Check(tutorial.Root, 0);

        Assert.True(asTutorial.Passed, asTutorial.Line());
        // FreedAtSegment counts from zero, so the ring comes free on the fourth segment, index 3.
        Assert.Equal(4, asTutorial.Path!.FreedAtSegment + 1);
        Assert.True(asTutorial.Path.SmallestGap > 0.1f, asTutorial.Line());
        Assert.Contains(asLevel3.Problems, p => p.StartsWith("a steady push", StringComparison.Ordinal));
    }

    [Fact]
    public void PathThroughTheFrameTube_IsCaughtByTheGapAndByThePhysics()
    {
        LevelDesign level = LevelFixture.Simple(0);
        // A copy of the steps is edited and put back through "with", leaving the design itself
        // unchanged. The extra pose goes in at the front and so becomes step 1 in the problem
        // text.
        var steps = level.Steps.ToList();

        // Straight off the tube sideways: the ring would have to pass through the frame.
        steps.Insert(0, level.Controlled.Pose.Moved(new Vector3(0, 0, 1.2f)));
        using TestAssets assets = LevelFixture.Write(level with { Steps = steps });

        LevelReport report = LevelChecker.Check(assets.Root, 0);

        // Two separate checks must notice: the measured gap along the path and the simulated ring
        // that is stopped by the frame.
        Assert.Contains(report.Problems, p => p.Contains("into 'Ring0' on the way to step 1", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.StartsWith("the physics held the ring", StringComparison.Ordinal));
    }

    [Fact]
    public void MarkersThatStayOnTheFrame_LeaveTheRingInsideTheTrigger()
    {
        // Keeping just the first two steps ends the path before the ring has left the frame.
        LevelDesign level = LevelFixture.Simple(0);
        using TestAssets assets = LevelFixture.Write(level with { Steps = level.Steps.Take(2).ToList() });

        LevelReport report = LevelChecker.Check(assets.Root, 0);

        Assert.Contains("after the last marker the ring is still inside the first ring's trigger", report.Problems);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(3, 1)]
    public void PushesAlone_FreeThePushOnlyLevel_NotOneThatNeedsATurn(int index, int stuckBefore)
    {
        using LoadedLevel level = LoadedLevel.Load(Path.Combine(Commands.RepositoryRoot(), "assets"), index);

        // Zero means the pushes freed the ring; another value is the marker it got stuck before.
        int stuck = PushDriveRun.Run(level);

        // Level 3's open ring must be turned before its gap lets the tube through: pushes get it round but not off.
        if (stuckBefore == 0)
        {
            Assert.Equal(0, stuck);
        }
        else
        {
            // A lower bound, so the ring may get further round level 3 without breaking the test.
            Assert.True(stuck >= stuckBefore, $"stuck before marker {stuck}");
        }
    }

    [Fact]
    public void PushOnlyLevel_WithMarkersSquareOnTheFrame_FailsForMarkersPushesCannotSnap_TheShippedOnesSnap()
    {
        // As authored, level 5's markers stand square across the frame: pushes free the ring but it never
        // turns far enough for a marker to take it.
        LevelDesign authored = Levels.PushOnlyAuthored;
        using TestAssets assets = LevelFixture.Write(authored);
        // The authored design is checked under its own index, so the push-only rules apply to it.
        LevelReport report = LevelChecker.Check(assets.Root, Levels.PushOnlyAuthored.Index);
        Assert.Contains(report.Problems, p => p.StartsWith("pushes alone snap the ring onto only ", StringComparison.Ordinal));

        using LoadedLevel shipped = LoadedLevel.Load(Path.Combine(Commands.RepositoryRoot(), "assets"), Levels.PushOnlyAuthored.Index);
        Assert.Equal(0, PushDriveRun.Run(shipped, out int snapped));
        // One marker may be missed: with 6 markers, 5 snapped would do.
        Assert.True(snapped >= shipped.Markers.Count - 1, $"{snapped} of {shipped.Markers.Count} markers snapped");
    }
}
