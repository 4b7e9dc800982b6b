/*
 * Checks the rules on level order and difficulty. Difficulty.Faults is fed made-up curves, the
 * tool's level list is compared with the game's own map, and CurvePlot is checked both as raw
 * pixels and as a written image.
 */
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.LevelTool.Tests.Check;

public class DifficultyTests
{
    /// <summary>
    /// The second row falls by 0.5 and passes; the third falls by 1 and fails. The fourth falls by
    /// just 0.3, so its fault is the group rule: in threes the averages go from 3 to about 2.97.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, 3f, 4f, 5f, 6f, 7f }, 0)]
    [InlineData(new[] { 2f, 3f, 2.5f, 5f, 6f, 5.5f }, 0)]
    [InlineData(new[] { 2f, 4f, 3f, 5f, 6f, 7f }, 1)]
    [InlineData(new[] { 3f, 3f, 3f, 2.7f, 3f, 3.2f }, 1)]
    [InlineData(new[] { 5f, 3f, 4f, 5f, 6f, 7f }, 1)]
    public void Faults_CountFallsBeyondTheToleranceAndGroupsNoHarderThanTheOneBefore(float[] curve, int faults)
    {
        Assert.Equal(faults, Difficulty.Faults(curve).Count);
    }

    [Fact]
    public void PlayOrder_IsTheGamesOrder_AndThePushOnlyTemplatesAgree()
    {
        Assert.Equal(LevelTemplateMap.Order, Levels.PlayOrder);
        Assert.Equal(LevelTemplateMap.Count, Levels.All.Count);
        Assert.Equal(LevelTemplateMap.PushOnly, Levels.All.Where(l => l.PushOnly).Select(l => l.Index));
    }

    [Fact]
    public void Curve_IsAPng_OfTheStatedSize()
    {
        // NaN stands among the values here, and drawing must still return a full picture.
        byte[] rgb = CurvePlot.Draw([2f, 3.5f, float.NaN, 6f], 3);
        string path = Path.Combine(Path.GetTempPath(), "ringfree-curve-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            CurvePlot.Write(path, [2f, 3.5f, 6f], 3);
            byte[] png = File.ReadAllBytes(path);

            Assert.Equal(CurvePlot.Width * CurvePlot.Height * 3, rgb.Length);
            Assert.Null(Engine.Assets.PngChecksums.FindDamage(png));
            // A PNG's width is a big-endian integer at byte 16, after the 8-byte signature and the
            // header chunk's length and type.
            Assert.Equal(CurvePlot.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
