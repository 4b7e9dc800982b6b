/*
 * Checks that the text lines of the start-up report survive the trip from writer to parser. The
 * first test lets the timeline format its marks and a frame line, parses them back and compares
 * them with what went in. The two theories give the parsers hand-written lines, whole and broken.
 * Wall-clock times travel as Unix milliseconds, so both sides are compared in that unit, within
 * the printed precision.
 */
using System.Diagnostics;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Engine.Desktop.Tests.Hosting;

/// <summary>The start-up report's marks and frame line as the program prints them and the benchmark reads them.</summary>
public sealed class StartupTimelineTests
{
    [Fact]
    public void Marks_are_kept_once_in_time_order_and_read_back_with_their_names_and_times_as_is_the_frame_line()
    {
        var timeline = new StartupTimeline();
        // Taken before the first Mark, so "main" has the earlier time and must sort first although
        // it is recorded second.
        long early = Stopwatch.GetTimestamp();
        timeline.Mark("window opened");
        timeline.MarkAt("main", early); // reached first, marked later
        timeline.Mark("window opened"); // a second time: the first stays

        IReadOnlyList<(string Name, DateTime AtUtc)> marks = timeline.Marks;
        Assert.Equal(["main", "window opened"], marks.Select(m => m.Name));

        // A line that fails to parse becomes default, whose name is null, so the name comparison
        // below fails instead of the line silently dropping out.
        var read = timeline.ReportLines().Select(l => StartupTimeline.TryParseMark(l, out string n, out double ms) ? (n, ms) : default).ToList();
        Assert.Equal(["main", "window opened"], read.Select(r => r.n));
        for (int i = 0; i < marks.Count; i++)
        {
            // Printed to two decimals: equal within that (and a double's step at this size), not after rounding both (630.6541 and 630.65 round apart).
            Assert.Equal(StartupTimeline.UnixMilliseconds(marks[i].AtUtc), read[i].ms, 0.006);
        }

        DateTime shown = new(2027, 1, 2, 22, 0, 0, 125, DateTimeKind.Utc);
        Assert.True(StartupTimeline.TryParseFrame(StartupTimeline.FrameLine("first-menu-frame", 183.44, shown), "first-menu-frame", out double frameMs, out double? at));
        // The duration is printed to one decimal, so 183.44 comes back as 183.4.
        Assert.Equal(183.4, frameMs, 3);
        Assert.Equal(StartupTimeline.UnixMilliseconds(shown), at!.Value, 2);
    }

    [Theory]
    [InlineData("first-menu-frame 183.4 1798929123560.72", true, 183.4, 1798929123560.72)]
    [InlineData("first-menu-frame 183.4", true, 183.4, null)] // without the wall-clock time
    [InlineData("  first-menu-frame 183.4 1798929123560.72  ", true, 183.4, 1798929123560.72)]
    [InlineData("first-consent-frame 183.4 1798929123560.72", false, 0, null)] // another frame
    [InlineData("first-menu-frame soon", false, 0, null)]
    [InlineData("first-menu-frame 183.4 later", false, 0, null)]
    [InlineData("first-menu-frame NaN 1", false, 0, null)]
    [InlineData("startup-mark main 1798929123560.72", false, 0, null)]
    public void Frame_lines_are_read_only_when_whole(string line, bool ok, double ms, double? shown)
    {
        Assert.Equal(ok, StartupTimeline.TryParseFrame(line, "first-menu-frame", out double readMs, out double? readShown));
        // For a rejected line only the false result counts; its out values are not compared.
        if (ok)
        {
            Assert.Equal(ms, readMs, 3);
            Assert.Equal(shown, readShown);
        }
    }

    [Theory]
    [InlineData("startup-mark first_frame_presented 1798929123560.72", true, "first frame presented")]
    [InlineData("startup-mark main", false, "")]
    [InlineData("startup-mark main twelve", false, "")]
    [InlineData("first-menu-frame 183.4 1798929123560.72", false, "")]
    public void Mark_lines_are_read_only_when_whole(string line, bool ok, string name)
    {
        // Underscores in the line read back as spaces, and a rejected line must give an empty
        // name, not null.
        Assert.Equal(ok, StartupTimeline.TryParseMark(line, out string readName, out _));
        Assert.Equal(name, readName);
    }
}
