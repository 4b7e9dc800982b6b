using System.Diagnostics;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Bench.Startup;

/// <summary>
/// One timed launch: from just before the process was started to the frame its report names, and the marks of
/// its start-up timeline on the same scale. Times come from the wall clock both sides read, so they are not
/// rounded to the hundredths of a second the system keeps process start times in.
/// </summary>
public sealed record StartupRun(double FrameMs, IReadOnlyList<(string Name, double Ms)> Marks)
{
    /// <summary>Starts the program, reads its report to the end and returns the launch's times.</summary>
    public static StartupRun Time(PublishedProgram program, string[] args, string marker)
    {
        ProcessStartInfo psi = program.StartInfo(args);
        DateTime spawned = DateTime.UtcNow;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + program.File);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double frame = -1;
        var marks = new List<(string, double)>();
        for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            if (Parse(line, spawned, marker, out double frameMs, out (string, double)? mark))
            {
                if (mark is { } m)
                {
                    marks.Add(m);
                }
                else if (frame < 0)
                {
                    frame = frameMs;
                }
            }
        }

        p.WaitForExit(60_000);
        return frame >= 0 ? new StartupRun(frame, marks)
            : throw new InvalidOperationException($"{Path.GetFileName(program.File)} never printed '{marker}' (exit code {p.ExitCode}).");
    }

    /// <summary>
    /// A report line: the frame named by <paramref name="marker"/> (timed from <paramref name="spawned"/> when the line
    /// gives the wall-clock time, else by the child's own count) or a start-up mark.
    /// </summary>
    public static bool Parse(string line, DateTime spawned, string marker, out double frameMs, out (string Name, double Ms)? mark)
    {
        double spawnedUnix = StartupTimeline.UnixMilliseconds(spawned);
        frameMs = -1;
        mark = null;
        if (StartupTimeline.TryParseMark(line, out string name, out double at))
        {
            mark = (name, at - spawnedUnix);
            return true;
        }

        if (StartupTimeline.TryParseFrame(line, marker, out double ms, out double? shown))
        {
            frameMs = shown is double s ? s - spawnedUnix : ms;
            return true;
        }

        return false;
    }
}
