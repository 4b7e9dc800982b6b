/*
 * Starts the game through its run script, drives its window with a scripted session and reports
 * how its resident memory grew and peaked. While the session runs on the calling thread, a
 * background thread reads the process's memory from /proc twice a second into a shared list. The
 * sampler is stopped and joined before the process is stopped and the list evaluated. Without a
 * display, the input tool, a window or enough samples, only a note is written and no figure.
 */
using System.Diagnostics;
using System.Globalization;

namespace RingFree.Bench.Memory;

/// <summary>
/// Resident memory of the build players run (started through scripts/run.sh, in its window, under the virtual
/// screen when there is no display) over ten minutes of scripted varied use (<see cref="VariedSession"/>): menu,
/// levels, settings, ads and resizes, driven through the X server as a hand would. The app runs on the system
/// clock, so the run cannot go faster; RINGFREE_BENCH_MEMORY_SECONDS shortens it for a quick look, and the
/// figures' names then say how long it ran. The growth figure compares the lowest memory of the last minute with
/// that of the minute after the first (the first minute fills caches and pools, and is left out).
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    private const int FullSeconds = 600;
    private const int Seed = 2301;

    public string Area => "memory";

    public void Run(BenchReport report)
    {
        if (!RingFree.Engine.Desktop.Hosting.DisplayProbe.HasDisplay() || !XDriver.Available)
        {
            report.Note("memory: skipped, no display or no xdotool (scripts/bench.sh runs it under xvfb-run; scripts/common.sh installs xdotool).");
            return;
        }

        // NumberStyles.None accepts digits only, so "-5", "90.5" or an empty value falls back to
        // the full 600 s.
        int seconds = int.TryParse(Environment.GetEnvironmentVariable("RINGFREE_BENCH_MEMORY_SECONDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0
            ? s
            : FullSeconds;
        string repo = RepoRoot();
        string runScript = Path.Combine(repo, "scripts", "run.sh");

        // The publish run.sh may do first is not part of the run.
        using (Process build = Process.Start(new ProcessStartInfo("bash", [runScript, "--version"]) { RedirectStandardOutput = true, RedirectStandardError = true })!)
        {
            build.StandardOutput.ReadToEnd();
            build.StandardError.ReadToEnd();
            build.WaitForExit();
        }

        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Must be written before the app starts, so that it finds these values in its data folder.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { runScript, "--size", "540x960", "--data-dir", data })
        {
            psi.ArgumentList.Add(a);
        }

        // Keeping state and cache under the run's own folder gives each run empty ones and removes
        // them with it.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(data, "state");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(data, "cache");
        // Filled by the sampler thread under a lock; read without one only after that thread is
        // joined.
        var samples = new List<(double At, long RssKb, long HwmKb)>();
        var said = new Queue<string>();
        int rounds = 0;
        double ranFor = 0;
        using (Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + runScript))
        {
            p.OutputDataReceived += (_, e) => Keep(said, e.Data);
            p.ErrorDataReceived += (_, e) => Keep(said, e.Data);
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            XDriver? window = XDriver.WaitFor("RingFree", p, TimeSpan.FromSeconds(60));
            if (window == null)
            {
                report.Note("memory: skipped, the game's window did not show within 60 s.");
                Stop(p);
                return;
            }

            Thread.Sleep(2000);
            var watch = Stopwatch.StartNew();
            using var sampling = new CancellationTokenSource();
            // Reads the process started here by its id. That process is bash, so the figures are
            // the app's only as long as the script replaces itself with the app through exec.
            var sampler = new Thread(() =>
            {
                while (!sampling.IsCancellationRequested && !p.HasExited)
                {
                    (long hwm, long rss) = Status(p.Id);
                    // A process that is gone reads as zero, which would otherwise become the
                    // lowest value of the last window.
                    if (rss > 0)
                    {
                        lock (samples)
                        {
                            samples.Add((watch.Elapsed.TotalSeconds, rss, hwm));
                        }
                    }

                    Thread.Sleep(500);
                }
            })
            { IsBackground = true };
            sampler.Start();

            var session = new VariedSession(window, Seed);
            session.Run(() => watch.Elapsed.TotalSeconds >= seconds || p.HasExited);
            rounds = session.Rounds;
            ranFor = watch.Elapsed.TotalSeconds;
            // Joining here ends the sampler's use of p and of the list before either is touched
            // below.
            sampling.Cancel();
            sampler.Join();
            if (p.HasExited)
            {
                lock (said)
                {
                    report.Note($"memory: the app exited after {ranFor:F0} s with code {p.ExitCode}; its last lines:\n  " + string.Join("\n  ", said));
                }
            }

            Stop(p);
        }

        try
        {
            // A folder that cannot be deleted must not cost the figures already gathered.
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }

        if (samples.Count < 4)
        {
            report.Note("memory: too few samples for a figure.");
            return;
        }

        (double warmUp, double span) = seconds >= 180 ? (60.0, 60.0) : (seconds / 5.0, seconds / 5.0);
        // A full run compares [60, 120) s with the last 60 s; a run of 100 s compares [20, 40) s
        // with the last 20 s.
        double firstLow = Low(samples, warmUp, warmUp + span);
        // The upper bound is exclusive, so the extra second keeps the very last sample in.
        double lastLow = Low(samples, ranFor - span, ranFor + 1);
        double growth = (lastLow - firstLow) / 1024.0;
        // The kernel's high-water mark also catches peaks between samples and those of the first
        // minute.
        double peak = samples.Max(v => v.HwmKb) / 1024.0;
        string suffix = seconds == FullSeconds ? "" : $"_{seconds}s";
        report.Note($"memory: {rounds} rounds of varied use in {ranFor:F0} s; lowest RSS {firstLow / 1024.0:F1} MB in [{warmUp:F0}, {warmUp + span:F0}] s, "
            + $"{lastLow / 1024.0:F1} MB in the last {span:F0} s; peak {peak:F1} MB; by minute: "
            + string.Join(" ", Enumerable.Range(0, (int)Math.Ceiling(ranFor / 60)).Select(m => (Low(samples, m * 60, (m + 1) * 60) / 1024.0).ToString("F0", CultureInfo.InvariantCulture))));
        // A full run has no suffix here but "_10min" on the peak; a run of 90 s puts "_90s" on
        // both, so short runs never mix with full ones.
        report.Add("memory.varied_rss_growth_mb" + suffix, growth, 1);
        report.Add("memory.peak_rss_mb" + (seconds == FullSeconds ? "_10min" : suffix), peak, 1);
    }

    // The app's last lines, for a run that ends early.
    private static void Keep(Queue<string> said, string? line)
    {
        // Null marks the end of the stream.
        if (line == null)
        {
            return;
        }

        // Output and error lines arrive on different threads and share this queue.
        lock (said)
        {
            said.Enqueue(line);
            if (said.Count > 30)
            {
                said.Dequeue();
            }
        }
    }

    /// <summary>
    /// Lowest resident memory, in kB, with from included and to excluded; NaN when no sample falls
    /// inside, which then carries through to the growth.
    /// </summary>
    private static double Low(List<(double At, long RssKb, long HwmKb)> samples, double from, double to)
    {
        long[] inside = [.. samples.Where(v => v.At >= from && v.At < to).Select(v => v.RssKb)];
        return inside.Length > 0 ? inside.Min() : double.NaN;
    }

    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            // The whole tree is killed so that children of the script do not outlive the run.
            p.Kill(entireProcessTree: true);
        }

        p.WaitForExit();
    }

    // VmHWM (the peak so far) and VmRSS of a process, in kB; zeros once it is gone.
    private static (long Hwm, long Rss) Status(int pid)
    {
        try
        {
            long hwm = 0, rss = 0;
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    hwm = Kb(line);
                }
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rss = Kb(line);
                }
            }

            // Stays at zeros when the file has no such lines, as for a process that has ended but
            // is not yet reaped.
            return (hwm, rss);
        }
        catch (IOException)
        {
            return (0, 0);
        }
    }

    /// <summary>
    /// Both labels are six characters long, which the slice relies on: "VmRSS:   123456 kB" gives
    /// 123456.
    /// </summary>
    private static long Kb(string line) =>
        long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the benchmark's folder until the solution file is found; above the root
    /// GetDirectoryName returns null, which ends the loop and throws.
    /// </summary>
    private static string RepoRoot()
    {
        string? d = AppContext.BaseDirectory;
        while (d != null && !File.Exists(Path.Combine(d, "RingFree.sln")))
        {
            d = Path.GetDirectoryName(d);
        }

        return d ?? throw new InvalidOperationException("RingFree.sln not found above the benchmark folder.");
    }
}
