using RingFree.Engine.Desktop.Hosting;

namespace RingFree.App;

/// <summary>
/// What --startup-report prints: the start-up's marks (see <see cref="StartupTimeline"/>), then one line naming
/// the first interactive frame with the milliseconds from process start to it (by the system's process clock,
/// which counts in hundredths of a second) and the wall-clock time it was shown, for a parent that noted when it
/// started the process.
/// </summary>
internal static class StartupReport
{
    public static void Print(string frameLine, DateTime shownUtc, StartupTimeline timeline)
    {
        foreach (string line in timeline.ReportLines())
        {
            Console.Out.WriteLine(line);
        }

        DateTime started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.Out.WriteLine(StartupTimeline.FrameLine(frameLine, (shownUtc - started).TotalMilliseconds, shownUtc));
        Console.Out.Flush();
    }
}
