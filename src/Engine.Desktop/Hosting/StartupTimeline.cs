using System.Diagnostics;
using System.Globalization;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// Named moments of one start-up on the wall clock, so that a start can be laid out phase by phase (the
/// start-up benchmark compares them with a bare window's). Marks come from the main thread and from work
/// done beside it; each is kept once, the first time it is reached. The report's line formats are here too,
/// for the program that prints them and the benchmark that reads them.
/// </summary>
public sealed class StartupTimeline
{
    /// <summary>Line prefix of each mark in a start-up report: the name (underscores for spaces), then the wall-clock time in Unix milliseconds.</summary>
    public const string LinePrefix = "startup-mark";

    private readonly DateTime _originUtc = DateTime.UtcNow;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly List<(string Name, long At)> _marks = [];
    private readonly Lock _gate = new();

    /// <summary>Marks <paramref name="name"/> now.</summary>
    public void Mark(string name) => MarkAt(name, Stopwatch.GetTimestamp());

    /// <summary>Marks <paramref name="name"/> at a <see cref="Stopwatch"/> timestamp taken earlier.</summary>
    public void MarkAt(string name, long timestamp)
    {
        lock (_gate)
        {
            if (!_marks.Exists(m => m.Name == name))
            {
                _marks.Add((name, timestamp));
            }
        }
    }

    /// <summary>The wall-clock time of a <see cref="Stopwatch"/> timestamp.</summary>
    public DateTime ToUtc(long timestamp) => _originUtc + Stopwatch.GetElapsedTime(_origin, timestamp);

    /// <summary>The marks in time order, as wall-clock times.</summary>
    public IReadOnlyList<(string Name, DateTime AtUtc)> Marks
    {
        get
        {
            lock (_gate)
            {
                return [.. _marks.OrderBy(m => m.At).Select(m => (m.Name, ToUtc(m.At)))];
            }
        }
    }

    /// <summary>Milliseconds since the Unix epoch, with the fraction: how report lines give times.</summary>
    public static double UnixMilliseconds(DateTime utc) => (utc - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>One report line per mark (see <see cref="LinePrefix"/>).</summary>
    public IEnumerable<string> ReportLines() =>
        Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{LinePrefix} {m.Name.Replace(' ', '_')} {UnixMilliseconds(m.AtUtc):F2}"));

    /// <summary>The line naming a frame: the marker, milliseconds from process start, and when it was shown (Unix milliseconds).</summary>
    public static string FrameLine(string marker, double msFromProcessStart, DateTime shownUtc) =>
        string.Create(CultureInfo.InvariantCulture, $"{marker} {msFromProcessStart:F1} {UnixMilliseconds(shownUtc):F2}");

    /// <summary>Reads a mark line; the name comes back with its spaces.</summary>
    public static bool TryParseMark(string line, out string name, out double unixMs)
    {
        string[] parts = line.Trim().Split(' ');
        if (parts.Length == 3 && parts[0] == LinePrefix && parts[1].Length > 0 && TryNumber(parts[2], out unixMs))
        {
            name = parts[1].Replace('_', ' ');
            return true;
        }

        name = string.Empty;
        unixMs = 0;
        return false;
    }

    /// <summary>Reads a frame line of <paramref name="marker"/>; one without the wall-clock time (an older program's) gives null for it.</summary>
    public static bool TryParseFrame(string line, string marker, out double msFromProcessStart, out double? shownUnixMs)
    {
        string[] parts = line.Trim().Split(' ');
        shownUnixMs = null;
        if (parts.Length is not (2 or 3) || parts[0] != marker || !TryNumber(parts[1], out msFromProcessStart))
        {
            msFromProcessStart = 0;
            return false;
        }

        if (parts.Length == 3)
        {
            if (!TryNumber(parts[2], out double shown))
            {
                return false;
            }

            shownUnixMs = shown;
        }

        return true;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
