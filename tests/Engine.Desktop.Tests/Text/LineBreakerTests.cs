/*
 * Runs LineBreaker with a fixed measure in place of a font, so the expected breaks can be counted
 * by hand. Break fills a list with ranges into the text, and the test slices the text by them to
 * compare lines.
 */
using RingFree.Engine.Desktop.Text;

namespace RingFree.Engine.Desktop.Tests.Text;

public sealed class LineBreakerTests
{
    // Every character is 10 wide; with spacing 0 a width of 55 holds five of them.
    private static readonly Func<int, float> Ten = _ => 10f;

    /// <summary>
    /// "a b c" measures 50 and fits in 55; " d" would make it 70, so the line ends there and the
    /// space at the break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("hello world", true, 55f, new[] { "hello", "world" })]
    [InlineData("hello world", false, 55f, new[] { "hello world" })]
    [InlineData("a b c d e f", true, 55f, new[] { "a b c", "d e f" })]
    [InlineData("abcdefghij", true, 55f, new[] { "abcde", "fghij" })] // a word longer than the line is cut
    [InlineData("one\ntwo", false, 55f, new[] { "one", "two" })]
    [InlineData("one\r\n\ntwo", true, 55f, new[] { "one", "", "two" })]
    [InlineData("广告加载失败，请稍后重试！", true, 55f, new[] { "广告加载失", "败，请稍后", "重试！" })]
    [InlineData("一二三四五，六", true, 55f, new[] { "一二三四", "五，六" })] // no line starts with "，"
    [InlineData("关卡 12", true, 1000f, new[] { "关卡 12" })]
    [InlineData("", true, 55f, new[] { "" })]
    public void Lines_break_at_feeds_and_where_the_width_is_passed(string text, bool wrap, float width, string[] expected)
    {
        var ranges = new List<Range>();
        LineBreaker.Break(text, wrap, width, Ten, 0f, ranges);
        Assert.Equal(expected, ranges.Select(r => text[r]));
        // With wrapping on, only a line of a single character may exceed the width.
        Assert.All(ranges, r => Assert.True(!wrap || LineBreaker.Width(text, r.Start.Value, r.End.Value, Ten, 0f) <= width || text[r].Length == 1));
    }

    [Fact]
    public void Width_counts_spacing_between_characters_and_surrogate_pairs_once()
    {
        // Three characters and two gaps: 3 × 10 + 2 × 1 = 32.
        Assert.Equal(32f, LineBreaker.Width("abc", 0, 3, Ten, 1f));
        // Two UTF-16 units but one character, so one advance and no gap.
        Assert.Equal(10f, LineBreaker.Width("😀", 0, 2, Ten, 1f));
    }
}
