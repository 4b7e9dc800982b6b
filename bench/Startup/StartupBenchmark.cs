using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Bench.Startup;

/// <summary>
/// Process start to the first drawn frame of the interactive menu (consent already settled), in the real window,
/// against a bare Raylib-cs window drawing one frame, both published the same way (as scripts/run.sh publishes
/// the game) and each started as its own process; launches alternate so that load on the machine hits both alike.
/// Each child reports when on the wall clock its frame was handed to the screen; the time counts from just before
/// the harness started the process. The game also reports its start-up's marks, noted as a timeline. A first start (a fresh data folder, so
/// the privacy dialog is shown) is timed to the first frame that shows the dialog.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Launches = 7;
    private const string Settled = """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""";

    public string Area => "startup";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("startup: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        string repo = BenchPaths.RepoRoot();
        PublishedProgram? game = PublishedProgram.Game(repo, report);
        PublishedProgram? bare = PublishedProgram.BareWindow(repo, report);
        if (game == null || bare == null)
        {
            report.Note("startup: skipped, the game or the bare window could not be published for this machine.");
            return;
        }

        report.Note($"startup: the game published {game.Mode}, the bare window {bare.Mode}; both windows "
            + $"{BareFirstFrame.Width}x{BareFirstFrame.Height} with the same flags ({BareFirstFrame.Flags}).");

        // One start of each first, not counted: the system's file cache then holds both programs alike.
        TimeGame(game, repo, Settled, "first-menu-frame");
        StartupRun.Time(bare, [], BareFirstFrame.Line);

        var menu = new double[Launches];
        var consent = new double[Launches];
        var bareTimes = new double[Launches];
        var menuRuns = new List<StartupRun>();
        var bareRuns = new List<StartupRun>();
        for (int i = 0; i < Launches; i++)
        {
            StartupRun run = TimeGame(game, repo, Settled, "first-menu-frame");
            menuRuns.Add(run);
            menu[i] = run.FrameMs;
            StartupRun bareRun = StartupRun.Time(bare, [], BareFirstFrame.Line);
            bareRuns.Add(bareRun);
            bareTimes[i] = bareRun.FrameMs;
            consent[i] = TimeGame(game, repo, null, "first-consent-frame").FrameMs;
        }

        double m = Median(menu), b = Median(bareTimes), c = Median(consent);
        report.Note($"startup: medians of {Launches}: menu {m:F1} ms ({menu.Min():F0}-{menu.Max():F0}), bare {b:F1} ms "
            + $"({bareTimes.Min():F0}-{bareTimes.Max():F0}), first start with the privacy dialog {c:F1} ms ({consent.Min():F0}-{consent.Max():F0})");
        report.Note("startup: the game's start to its first menu frame, medians of " + Launches + " (ms from the launch): "
            + StartupPhases.Describe(menuRuns) + "; the bare window's: " + StartupPhases.Describe(bareRuns) + ".");
        report.Add("startup.first_menu_frame_ms", m, 1);
        report.Add("startup.bare_raylib_first_frame_ms", b, 1);
        report.Add("startup.ratio_vs_bare_raylib", m / b, 2);
        report.Add("startup.first_consent_frame_ms", c, 1);
        report.Add("startup.consent.ratio_vs_bare_raylib", c / b, 2);
    }

    private static double Median(double[] times)
    {
        double[] sorted = [.. times.Order()];
        return sorted[sorted.Length / 2];
    }

    // A start on its own data folder: with prefs, consent settled; without, a first start.
    private static StartupRun TimeGame(PublishedProgram game, string repo, string? prefs, string marker)
    {
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", "startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (prefs != null)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        }

        try
        {
            return StartupRun.Time(game, ["--startup-report", "--size", "540x960", "--data-dir", data, "--assets", Path.Combine(repo, "assets")], marker);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
