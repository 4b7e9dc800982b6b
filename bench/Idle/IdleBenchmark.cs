using System.Diagnostics;
using System.Globalization;
using RingFree.Bench.Startup;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Bench.Idle;

/// <summary>
/// Processor time of the game left alone, on the menu and on a level nobody touches, against a bare Raylib-cs
/// window open beside it for the same 30 s (both published as players get them, both in one virtual screen,
/// running together so that load on the machine hits both alike). The game has the focus, as a player's would,
/// and is given a few seconds to settle first. RINGFREE_BENCH_IDLE_SECONDS changes the 30 s.
/// </summary>
public sealed class IdleBenchmark : IBenchmark
{
    private const double SettleSeconds = 5;
    private const string Settled = """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""";

    public string Area => "idle";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("idle: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        string repo = BenchPaths.RepoRoot();
        PublishedProgram? game = PublishedProgram.Game(repo, report);
        PublishedProgram? bare = PublishedProgram.BareWindow(repo, report);
        if (game == null || bare == null)
        {
            report.Note("idle: skipped, the game or the bare window could not be published for this machine.");
            return;
        }

        double seconds = double.TryParse(Environment.GetEnvironmentVariable("RINGFREE_BENCH_IDLE_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 30;
        foreach ((string name, string[] extra) in new[] { ("menu", Array.Empty<string>()), ("level", new[] { "--level", "10" }) })
        {
            (double gameCpu, double bareCpu) = Measure(game, bare, repo, extra, seconds);
            report.Note($"idle.{name}: {seconds:0} s left alone, game {gameCpu:F0} % of a core, bare window beside it {bareCpu:F0} %");
            report.Add($"idle.{name}_cpu_percent", gameCpu, 1);
            report.Add($"idle.{name}_bare_cpu_percent", bareCpu, 1);
            report.Add($"idle.{name}_cpu.ratio_vs_bare_raylib", gameCpu / bareCpu, 2);
        }
    }

    private static (double Game, double Bare) Measure(PublishedProgram game, PublishedProgram bare, string repo, string[] extra, double seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "idle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Settled);
        string limit = (SettleSeconds + seconds + 5).ToString(CultureInfo.InvariantCulture);
        // The bare window first: a window takes the focus as it shows, and the game, as a player sees it, has it
        // (without the focus it pauses and draws a few frames a second).
        using Process b = Start(bare, [BareIdleLoop.Option, limit]);
        Thread.Sleep(1000);
        using Process g = Start(game, ["--size", "540x960", "--data-dir", data, "--assets", Path.Combine(repo, "assets"), .. extra]);
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            double g0 = CpuSeconds(g), b0 = CpuSeconds(b);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double g1 = CpuSeconds(g), b1 = CpuSeconds(b);
            double wall = clock.Elapsed.TotalSeconds;
            return (100 * (g1 - g0) / wall, 100 * (b1 - b0) / wall);
        }
        finally
        {
            Stop(g);
            Stop(b);
            Directory.Delete(data, true);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, System.Text.StringBuilder> Output = new();

    private static Process Start(PublishedProgram program, string[] args)
    {
        Process p = Process.Start(program.StartInfo(args)) ?? throw new InvalidOperationException("could not start " + program.File);
        var output = Output.GetOrAdd(p.Id, _ => new System.Text.StringBuilder());
        p.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        p.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            p.Kill();
            p.WaitForExit(10_000);
        }
    }

    /// <summary>User and system time the process used so far, from /proc (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(Process p)
    {
        if (p.HasExited)
        {
            System.Text.StringBuilder output = Output.GetOrAdd(p.Id, _ => new System.Text.StringBuilder());
            lock (output)
            {
                throw new InvalidOperationException($"{p.StartInfo.FileName} ended early with exit code {p.ExitCode}: {output}");
            }
        }

        string stat = File.ReadAllText($"/proc/{p.Id}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }
}
