/*
 * Turns a command line into work on the game's level templates: writing them from the designs,
 * checking or solving them through the physics, and tracing markers for levels that allow pushes
 * only. Run parses the options and hands them to one command. Generate fills the Resources folders
 * under the assets folder, and SolveAll and CheckAll later read whatever numbered templates they
 * find there, so generate has to come first on an empty folder. Trace works from the authored
 * designs instead, through a temporary folder. The methods share no state and pass everything as
 * arguments; levels are solved and checked in parallel, but their results are printed in order.
 */
using System.Text;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Templates;

namespace RingFree.Tools.LevelTool;

/// <summary>The tool's commands: generate, check, thumbnails.</summary>
public static class Commands
{
    public const string Usage = "Usage: LevelTool generate|check|solve|thumbnails|trace [--assets DIR] [--level N] [--seed S] [--seeds K] [--curve FILE.png]";

    /// <summary>
    /// Returns 2 for a missing or unknown command or an unusable option; otherwise the command's
    /// own result. Options are parsed before the command is looked at, so a bad option is reported
    /// first.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return 2;
        }

        string? assets = null;
        int? only = null;
        int seed = 1, seeds = 1;
        string? curve = null;
        // Starts at 1 because args[0] is the command. An option consumes its value by moving i on:
        // in "check --level 3" the match at i = 1 leaves i at 2, and the loop ends. An option
        // whose value is missing or out of range falls through to the last branch and is reported
        // as unknown.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--assets" && i + 1 < args.Length)
            {
                assets = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 0)
            {
                only = n;
                i++;
            }
            else if (args[i] == "--curve" && i + 1 < args.Length)
            {
                curve = Path.GetFullPath(args[++i]);
            }
            else if (args[i] is "--seed" or "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], out int s) && s >= (args[i] == "--seed" ? 0 : 1))
            {
                // Both names share one branch but differ in range: --seed may be 0, while --seeds
                // is a count and starts at 1.
                if (args[i] == "--seed")
                {
                    seed = s;
                }
                else
                {
                    seeds = s;
                }

                i++;
            }
            else
            {
                error.WriteLine($"Unknown option '{args[i]}'. {Usage}");
                return 2;
            }
        }

        // The repository is only searched for when --assets was not given, because RepositoryRoot
        // throws when it finds none.
        assets ??= Path.Combine(RepositoryRoot(), "assets");
        switch (args[0])
        {
            case "generate":
                Generate(assets, output);
                return 0;
            case "check":
                return CheckAll(assets, output, only, curve);
            case "solve":
                return SolveAll(assets, output, only, seed, seeds);
            case "trace":
                return Trace(output, error, only);
            case "thumbnails":
                return Thumbnails.Render(assets, only is int one ? [one] : [.. Levels.All.Select(l => l.Index)], output, error);
            default:
                error.WriteLine($"Unknown command '{args[0]}'. {Usage}");
                return 2;
        }
    }

    /// <summary>
    /// Existing files are overwritten but none are deleted, so the template of a level that is no
    /// longer in Levels.All stays in the folder, and check and solve still pick it up.
    /// </summary>
    public static void Generate(string assets, TextWriter output)
    {
        string levels = Path.Combine(assets, "Resources", "RingLevel");
        string effects = Path.Combine(assets, "Resources", "Effect");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(effects);
        // UTF-8 without a byte order mark.
        var utf8 = new UTF8Encoding(false);
        foreach (LevelDesign level in Levels.All)
        {
            File.WriteAllText(Path.Combine(levels, level.Index + ".json"), LevelWriter.Write(level), utf8);
            output.WriteLine($"RingLevel/{level.Index}: {level.Title}, {level.Rings.Count} rings, {level.Steps.Count} steps");
        }

        foreach ((string name, string json) in EffectWriter.All())
        {
            File.WriteAllText(Path.Combine(effects, name + ".json"), json, utf8);
            output.WriteLine($"Effect/{name}");
        }
    }

    /// <summary>
    /// Pushes the ring of each level without spins (or just <paramref name="only"/>) along its authored markers
    /// and prints the markers met on the way, for <see cref="PushOnlyMarkers"/>. The physics does not repeat
    /// exactly from one process to the next, so the markers are kept in the level's description rather than
    /// traced on every generate.
    /// </summary>
    public static int Trace(TextWriter output, TextWriter error, int? only = null)
    {
        // PushOnlyAuthoredOf gives the design to be pushed, with its authored markers; OfType
        // drops the levels for which it gives null.
        var authored = Levels.All.Where(l => l.PushOnly && (only == null || l.Index == only)).Select(l => Levels.PushOnlyAuthoredOf(l.Index)).OfType<LevelDesign>().ToList();
        if (authored.Count == 0)
        {
            error.WriteLine(only == null ? "No level allows pushes only." : $"Level {only} does not allow pushes only.");
            return 2;
        }

        // TraceOne returns 0 or 1, so the sum counts the failures, and one failed level does not
        // stop the rest.
        int failed = 0;
        foreach (LevelDesign level in authored)
        {
            failed += TraceOne(level, output, error);
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Writes the design as a template into a temporary folder laid out like the assets folder,
    /// since LoadedLevel loads from such a folder by level number. Returns 1 when an authored
    /// marker is not reached.
    /// </summary>
    private static int TraceOne(LevelDesign authored, TextWriter output, TextWriter error)
    {
        // A fresh GUID gives each call its own folder, so runs side by side cannot overwrite or
        // delete one another's template.
        string temp = Path.Combine(Path.GetTempPath(), "ringfree-trace", Guid.NewGuid().ToString("N"));
        try
        {
            string levels = Path.Combine(temp, "Resources", "RingLevel");
            Directory.CreateDirectory(levels);
            File.WriteAllText(Path.Combine(levels, authored.Index + ".json"), LevelWriter.Write(authored), new UTF8Encoding(false));
            using Check.LoadedLevel loaded = Check.LoadedLevel.Load(temp, authored.Index);
            if (Check.PushTrace.Run(loaded) is not { } met)
            {
                error.WriteLine($"RingLevel/{authored.Index}: pushes alone do not reach every authored marker.");
                return 1;
            }

            output.WriteLine($"RingLevel/{authored.Index}: {met.Count} markers");
            foreach (Pose p in met)
            {
                // Printed as C# pose expressions, ready for a list in source. The invariant
                // culture keeps the decimal point, and the rounding to five decimals is what
                // PushTrace.Overlap leaves room for.
                output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"        new(new({p.Position.X:0.#####}f, {p.Position.Y:0.#####}f, {p.Position.Z:0.#####}f), new({p.Rotation.X:0.#####}f, {p.Rotation.Y:0.#####}f, {p.Rotation.Z:0.#####}f, {p.Rotation.W:0.#####}f)),"));
            }

            return 0;
        }
        finally
        {
            // Runs after a failure too. The loaded level is declared inside the try block, so it
            // is disposed before its folder is deleted.
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// Searches a way out of every level template found (or one) for each seed from <paramref name="seed"/>
    /// on, without its markers, and replays it through the physics; non-zero when one is not freed and confirmed.
    /// </summary>
    public static int SolveAll(string assets, TextWriter output, int? only, int seed, int seeds)
    {
        if (TemplateIndices(assets, only, output) is not { } indices)
        {
            return 1;
        }

        // One slot per level: each parallel pass loads its own level and writes only its own slot,
        // so no lock is needed and the printing below keeps index order.
        var summaries = new Solve.SolveSummary[indices.Length];
        Parallel.For(0, indices.Length, j =>
        {
            using Check.LoadedLevel level = Check.LoadedLevel.Load(assets, indices[j]);
            summaries[j] = Solve.SolveSummary.Of(level, indices[j], seed, seeds);
        });

        foreach (Solve.SolveSummary s in summaries)
        {
            foreach (Solve.SolveResult r in s.Runs)
            {
                output.WriteLine(r.Line());
            }

            output.WriteLine(s.Line());
            if (s.Shortcut is { } cut)
            {
                output.WriteLine($"  the shortcut (seed {cut.Seed}), centre of the ring's body every tenth pose:");
                // Poses 0, 10, 20 and so on: a way of 25 poses prints three, and its last pose
                // shows only when its index is a multiple of ten.
                output.WriteLine("  " + string.Join(" ", cut.Way.Where((_, i) => i % 10 == 0).Select(p => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.Position.X:0.00},{p.Position.Y:0.00},{p.Position.Z:0.00})"))));
            }
        }

        // Counts levels, whereas searches counts runs: a level with several seeds is one failure
        // however many of them went wrong.
        int failed = summaries.Count(s => !s.AllConfirmed);
        int searches = summaries.Sum(s => s.Runs.Count);
        output.WriteLine(failed == 0
            ? $"Every search freed its ring within {Solve.Solver.Budget.TotalSeconds:0} s and the physics confirmed it ({searches} searches, {summaries.Length} levels)."
            : $"{failed} of {summaries.Length} levels were not freed within {Solve.Solver.Budget.TotalSeconds:0} s per search, or the physics did not confirm the way.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The level templates under <paramref name="assets"/> (or just <paramref name="only"/>), in order; null (said) when there are none.</summary>
    private static int[]? TemplateIndices(string assets, int? only, TextWriter output)
    {
        string folder = Path.Combine(assets, "Resources", "RingLevel");
        // Names that are not numbers become -1 and are dropped, and sorting is by number: "10",
        // "2" and "notes" give 2, 10. A missing folder counts as empty.
        int[] indices = Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Select(n => int.TryParse(n, out int i) ? i : -1).Where(i => i >= 0 && (only == null || i == only)).Order()]
            : [];
        if (indices.Length == 0)
        {
            output.WriteLine($"No level templates under {folder}.");
            return null;
        }

        return indices;
    }

    /// <summary>Checks every level template found; non-zero when any fails.</summary>
    public static int CheckAll(string assets, TextWriter output, int? only = null, string? curvePicture = null)
    {
        if (TemplateIndices(assets, only, output) is not { } indices)
        {
            return 1;
        }

        var reports = new Check.LevelReport[indices.Length];

        // Half the cores: the suite runs other test projects beside this one, some with timeouts of their own.
        var half = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
        // Each pass fills only its own slot, so the reports come out in template order whichever
        // check finishes first.
        Parallel.For(0, indices.Length, half, i => reports[i] = Check.LevelChecker.Check(assets, indices[i]));
        foreach (Check.LevelReport r in reports)
        {
            output.WriteLine(r.Line());
        }

        int failed = reports.Count(r => !r.Passed);
        output.WriteLine(failed == 0 ? $"All {reports.Length} levels pass." : $"{failed} of {reports.Length} levels fail.");
        // The difficulty curve only means something over the whole set with every level passing,
        // so a single level or any failure ends here, and no curve picture is drawn.
        if (only != null || failed > 0)
        {
            return failed == 0 ? 0 : 1;
        }

        // In the order the game plays them.
        var byTemplate = reports.ToDictionary(r => r.Index, r => r.Difficulty);
        // A level in the play order without a template becomes NaN rather than being left out, so
        // position i in the curve still matches PlayOrder[i].
        float[] curve = [.. Levels.PlayOrder.Select(t => byTemplate.TryGetValue(t, out float d) ? d : float.NaN)];
        output.WriteLine("Difficulty by level as played (template): " + string.Join(" ", curve.Select((d, i) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{d:0.0} ({Levels.PlayOrder[i]})"))));
        if (curvePicture != null)
        {
            // Drawn before the curve is judged, so the picture is there to look at even when the
            // difficulty does not rise.
            Check.CurvePlot.Write(curvePicture, curve, Check.Difficulty.GroupSize);
            output.WriteLine($"The curve is drawn in {curvePicture}.");
        }

        List<string> faults = Check.Difficulty.Faults(curve);
        foreach (string f in faults)
        {
            output.WriteLine("Difficulty does not rise: " + f);
        }

        // Levels that all pass one by one still give a non-zero result when their order of
        // difficulty has faults.
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>The folder holding RingFree.sln, above the working folder or the program.</summary>
    public static string RepositoryRoot()
    {
        // The working folder goes first, so a copy of the repository one stands in wins over the
        // one the program was built in.
        foreach (string from in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs one parent at a time and takes the nearest match; Parent is null at the root,
            // which ends the climb.
            for (DirectoryInfo? d = new(from); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "RingFree.sln")))
                {
                    return d.FullName;
                }
            }
        }

        // Reached only when both climbs got to the root without a match.
        throw new InvalidOperationException("RingFree.sln not found above " + Directory.GetCurrentDirectory() + "; pass --assets DIR.");
    }
}
