using System.Diagnostics;
using System.Globalization;

namespace RingFree.Bench.Memory;

/// <summary>
/// Peak resident memory of the real app in its window (under the virtual screen when there is no display)
/// over ten minutes of real time: the app runs on the system clock, so the run cannot go faster. The session
/// is unattended (no scripted input exists): consent settled, the guide done, the hardest level opened
/// straight from the start with its banner ad, then left running. RINGFREE_BENCH_MEMORY_SECONDS shortens the
/// run for a quick look; the figure's name then says how long it ran.
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    private const int FullSeconds = 600;
    private const string HardestLevel = "10";

    public string Area => "memory";

    public void Run(BenchReport report)
    {
        if (!RingFree.Engine.Desktop.Hosting.DisplayProbe.HasDisplay())
        {
            report.Note("memory: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        string repo = RepoRoot();
        string app = Path.Combine(repo, "src", "RingFree.App", "bin", "Release", "net10.0", "RingFree.App.dll");
        if (!File.Exists(app))
        {
            report.Note($"memory: skipped, {app} is not built (scripts/bench.sh builds it).");
            return;
        }

        int seconds = int.TryParse(Environment.GetEnvironmentVariable("RINGFREE_BENCH_MEMORY_SECONDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0
            ? s
            : FullSeconds;
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { app, "--size", "540x960", "--data-dir", data, "--assets", Path.Combine(repo, "assets"), "--level", HardestLevel })
        {
            psi.ArgumentList.Add(a);
        }

        long peakKb = 0, lastKb = 0;
        double ranFor;
        using (Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + app))
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < seconds && !p.HasExited)
            {
                (long hwm, long rss) = Status(p.Id);
                peakKb = Math.Max(peakKb, hwm);
                lastKb = rss > 0 ? rss : lastKb;
                Thread.Sleep(1000);
            }

            ranFor = watch.Elapsed.TotalSeconds;
            bool exitedEarly = p.HasExited;
            if (!exitedEarly)
            {
                (long hwm, _) = Status(p.Id);
                peakKb = Math.Max(peakKb, hwm);
                p.Kill(entireProcessTree: true);
            }

            p.WaitForExit();
            if (exitedEarly)
            {
                report.Note($"memory: the app exited after {ranFor:F0} s with code {p.ExitCode}.");
            }
        }

        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }

        string name = seconds == FullSeconds ? "memory.peak_rss_mb_10min" : $"memory.peak_rss_mb_{seconds}s";
        report.Note($"memory: the app in its window on level {int.Parse(HardestLevel, CultureInfo.InvariantCulture) + 1} for {ranFor:F0} s of real time: "
            + $"peak RSS {peakKb / 1024.0:F1} MB, {lastKb / 1024.0:F1} MB at the end");
        report.Add(name, peakKb / 1024.0, 1);
        report.Add("memory.final_rss_mb", lastKb / 1024.0, 1);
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

            return (hwm, rss);
        }
        catch (IOException)
        {
            return (0, 0);
        }
    }

    private static long Kb(string line) =>
        long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture);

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
