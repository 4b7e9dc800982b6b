/*
 * Checks that a level built by BarLevel can be solved along its own markers. A design with one
 * hoop is written to disk, loaded again and followed by PathRun, which reports the smallest gap
 * and where the ring came free.
 */
using RingFree.Engine.Hosting;
using RingFree.LevelTool.Tests.Fixtures;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.LevelTool.Tests.Design;

public class BarLevelTests
{
    /// <summary>One leaning hoop hung off a short bar; the ring must shift towards the hoop's middle to pass.</summary>
    private static LevelDesign OneHoop(float shift) => new BarLevel(3, "Fixture", 2.6f, 50f, 0.08f, Palette.FrameTeal)
    {
        PassShift = shift,
    }
        .Hang(28f, 0f, 0.35f, 25f)
        .Build();

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0f, false)]
    public void RingPassesTheHoop_OnlyShiftedTowardsItsMiddle(float shift, bool clear)
    {
        using TestAssets assets = LevelFixture.Write(OneHoop(shift));
        using LoadedLevel level = LoadedLevel.Load(assets.Root, 3);

        PathResult path = PathRun.Run(level);

        // The gap may be slightly negative: an overlap up to PathTolerance still counts as clear.
        Assert.Equal(clear, path.SmallestGap >= -LevelChecker.PathTolerance);
        // A clear path must free the ring on its last segment; for the blocked case this assertion
        // holds whatever the result.
        Assert.True(path.FreedAtSegment == level.Markers.Count - 1 || !clear, $"freed at {path.FreedAtSegment}");
    }
}
