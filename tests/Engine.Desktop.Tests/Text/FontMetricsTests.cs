/*
 * Pins FontMetrics.EmFactor for a real font and for bad input: the fixture copy of the subset must
 * land between 1.3 and 1.6, and empty or truncated bytes must give exactly 1 without throwing.
 */
using RingFree.Engine.Desktop.Text;

namespace RingFree.Engine.Desktop.Tests.Text;

public sealed class FontMetricsTests
{
    [Fact]
    public void Bundled_font_is_taller_than_its_em_by_its_ascent_and_descent()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets", "Fonts", FontLibrary.SubsetFileName));
        Assert.InRange(FontMetrics.EmFactor(font), 1.3f, 1.6f);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // nine tables promised, none there
    public void Unreadable_file_gives_one(byte[] file) => Assert.Equal(1f, FontMetrics.EmFactor(file));
}
