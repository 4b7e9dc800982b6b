/*
 * Starts the built app and this benchmark's own assembly in turn, then reports the median time
 * each child prints and their ratio. Run skips with a note when there is no display or no Release
 * build. TimeToLine launches one child under dotnet and picks the marked line out of its output,
 * and RepoRoot finds the folder against which the app and its assets are resolved.
 */
using System.Diagnostics;
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Bench.Startup;

/// <summary>
/// Process start to the first drawn frame of the interactive menu (consent already settled), in the real window,
/// against a bare Raylib-cs window drawing one frame, each started as its own process; launches alternate so that
/// load on the machine hits both alike. Each child reports the time from its own process start to its frame.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    /// <summary>
    /// Odd, so the sorted array has a true middle: index 5 / 2 = 2.
    /// </summary>
    private const int Launches = 5;

    public string Area => "startup";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("startup: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        string repo = RepoRoot();
        string app = Path.Combine(repo, "src", "RingFree.App", "bin", "Release", "net10.0", "RingFree.App.dll");
        if (!File.Exists(app))
        {
            report.Note($"startup: skipped, {app} is not built (scripts/bench.sh builds it).");
            return;
        }

        string self = typeof(StartupBenchmark).Assembly.Location;
        var game = new double[Launches];
        var bare = new double[Launches];
        for (int i = 0; i < Launches; i++)
        {
            // A fresh data folder for each launch keeps anything the app saved in one run from
            // speeding up or changing the next.
            string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "startup-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            // The prefs must be on disk before the child starts, because the app is pointed at
            // this folder through --data-dir.
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
            try
            {
                game[i] = TimeToLine(app, ["--startup-report", "--size", "540x960", "--data-dir", data, "--assets", Path.Combine(repo, "assets")], "first-menu-frame");
            }
            finally
            {
                Directory.Delete(data, true);
            }

            bare[i] = TimeToLine(self, [BareFirstFrame.Option], BareFirstFrame.Line);
        }

        Array.Sort(game);
        Array.Sort(bare);
        // The median keeps one unusually slow launch from moving the result, as an average would.
        double g = game[Launches / 2], b = bare[Launches / 2];
        report.Add("startup.first_menu_frame_ms", g, 1);
        report.Add("startup.bare_raylib_first_frame_ms", b, 1);
        report.Add("startup.ratio_vs_bare_raylib", g / b, 2);
    }

    private static double TimeToLine(string dll, string[] args, string marker)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + dll);
        // Standard error is drained and dropped, because a child that fills an unread pipe would
        // block and never reach its frame.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = -1;
        // Reading goes on to the end of the stream even after the marker is found, so the child
        // can't stall on later output.
        for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            string[] parts = line.Trim().Split(' ');
            // Only the first line of exactly two words counts: "bare-first-frame 123.4" gives
            // 123.4, and other log lines are passed over. A negative value means not seen yet.
            if (at < 0 && parts.Length == 2 && parts[0] == marker)
            {
                at = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        p.WaitForExit(60_000);
        return at >= 0 ? at : throw new InvalidOperationException($"{Path.GetFileName(dll)} never printed '{marker}' (exit code {p.ExitCode}).");
    }

    private static string RepoRoot()
    {
        string? d = AppContext.BaseDirectory;
        // GetDirectoryName returns null above the root, which ends the walk and leads to the
        // exception below.
        while (d != null && !File.Exists(Path.Combine(d, "RingFree.sln")))
        {
            d = Path.GetDirectoryName(d);
        }

        return d ?? throw new InvalidOperationException("RingFree.sln not found above the benchmark folder.");
    }
}
