/*
 * Publishes the game once, then starts it again and again, one process at a time, and sorts the
 * exit codes into four counts that add up to the number of starts. StartOnce gives each start its
 * own data folder and returns the exit code, or -1 when it had to kill the process; Run decides
 * what a code means. The load average is read from /proc, so the closing note needs Linux.
 */
using System.Diagnostics;

namespace RingFree.Bench.Startup;

/// <summary>
/// Many starts in a row of the published game to its first menu frame, as fast as they go (on a loaded machine
/// as it is): none may crash. A start without a display that answers ends with code 3 and says so, which is
/// counted apart. RINGFREE_BENCH_STARTS changes the 200.
/// </summary>
public sealed class StartsBenchmark : IBenchmark
{
    private const string Settled = """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""";

    public string Area => "starts";

    public void Run(BenchReport report)
    {
        if (!RingFree.Engine.Desktop.Hosting.DisplayProbe.HasDisplay())
        {
            report.Note("starts: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        string repo = BenchPaths.RepoRoot();
        PublishedProgram? game = PublishedProgram.Game(repo, report);
        if (game == null)
        {
            report.Note("starts: skipped, the game could not be published for this machine.");
            return;
        }

        // An unset, unparsable, zero or negative value gives 200; "50" gives 50.
        int starts = int.TryParse(Environment.GetEnvironmentVariable("RINGFREE_BENCH_STARTS"), out int n) && n > 0 ? n : 200;
        int ok = 0, noDisplay = 0, crashed = 0, other = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < starts; i++)
        {
            switch (StartOnce(game, repo))
            {
                case 0:
                    ok++;
                    break;
                case RingFree.Engine.Desktop.Hosting.DesktopHost.NoDisplayExitCode:
                    noDisplay++;
                    break;
                case > 128:
                    crashed++; // killed by a signal (139: SIGSEGV)
                    break;
                // Takes the -1 of a start that timed out as well as codes such as 1 or 2, so a
                // hang is not counted as a crash.
                default:
                    other++;
                    break;
            }
        }

        report.Note($"starts: {starts} in {clock.Elapsed.TotalSeconds:F0} s ({game.Mode}): {ok} reached the menu, {noDisplay} ended with code 3 (no display), "
            + $"{crashed} crashed, {other} other exit codes; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        report.Add("starts.count", starts);
        report.Add("starts.menu_reached", ok);
        report.Add("starts.no_display_exits", noDisplay);
        report.Add("starts.crashes", crashed);
        report.Add("starts.other_exits", other);
    }

    private static int StartOnce(PublishedProgram game, string repo)
    {
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "starts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Has to be there before the process starts: with an empty folder the game makes a first
        // start and shows the privacy dialog.
        File.WriteAllText(Path.Combine(data, "prefs.json"), Settled);
        try
        {
            using Process p = Process.Start(game.StartInfo(["--startup-report", "--size", "540x960", "--data-dir", data, "--assets", Path.Combine(repo, "assets")]))
                ?? throw new InvalidOperationException("could not start " + game.File);
            // The handlers drop the text, but both pipes must be read: a child that fills one
            // would block on writing and never exit.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(120_000))
            {
                p.Kill();
                return -1;
            }

            // The wait with a timeout can return before the redirected output has been read to its
            // end; this one waits for that too.
            p.WaitForExit();
            return p.ExitCode;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
