using System.Diagnostics;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Bench.Startup;

/// <summary>
/// scripts/run.sh with nothing changed since its last build against the program it runs started on its own:
/// process start to the first menu frame's report and exit, launches alternating. The script's own work (the
/// check for changed sources, the shell) is the difference.
/// </summary>
public sealed class RunScriptBenchmark : IBenchmark
{
    private const int Launches = 5;

    public string Area => "startup";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("startup: run.sh skipped, no display.");
            return;
        }

        string repo = BenchPaths.RepoRoot();
        string script = Path.Combine(repo, "scripts", "run.sh");
        string[] args = ["--startup-report", "--size", "540x960"];

        // The first launch builds whatever changed; it is not counted.
        Time("bash", [script, .. args, "--data-dir", NewData()]);
        PublishedProgram? program = PublishedProgram.Find(repo, Path.Combine("src", "RingFree.App"), "RingFree.App");
        if (program == null)
        {
            report.Note("startup: run.sh skipped, no published program found after its first run.");
            return;
        }

        var viaScript = new double[Launches];
        var alone = new double[Launches];
        for (int i = 0; i < Launches; i++)
        {
            viaScript[i] = Time("bash", [script, .. args, "--data-dir", NewData()]);
            alone[i] = Time(program.File, [.. program.Prefix, .. args, "--data-dir", NewData()]);
        }

        Array.Sort(viaScript);
        Array.Sort(alone);
        double s = viaScript[Launches / 2], a = alone[Launches / 2];
        report.Add("startup.run_sh_unchanged_ms", s, 0);
        report.Add("startup.published_alone_ms", a, 0);
        report.Add("startup.run_sh.ratio_vs_published", s / a, 2);
    }

    private static string NewData()
    {
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "runsh-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        return data;
    }

    // Wall time from starting the process to its exit, in milliseconds; the data folder goes afterwards.
    private static double Time(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " did not exit");
        }

        double ms = clock.Elapsed.TotalMilliseconds;
        Directory.Delete(args[^1], true);
        return ms;
    }
}
