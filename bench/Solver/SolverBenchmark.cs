using System.Diagnostics;
using RingFree.Tools.LevelTool;
using RingFree.Tools.LevelTool.Check;
using RingFree.Tools.LevelTool.Solve;

namespace RingFree.Bench.Solver;

/// <summary>
/// A full solve of the shipped levels: every template freed by the search from more seeds than the check
/// runs, each way replayed through the physics. Times, nodes and pose tests per search, over all of them and
/// for the hardest level, against the search's budget.
/// </summary>
public sealed class SolverBenchmark : IBenchmark
{
    /// <summary>Seeds per level; the check runs three.</summary>
    public const int Seeds = 5;

    public string Area => "solver";

    public void Run(BenchReport report)
    {
        string assets = Path.Combine(Commands.RepositoryRoot(), "assets");
        string folder = Path.Combine(assets, "Resources", "RingLevel");
        int[] levels = [.. Directory.EnumerateFiles(folder, "*.json").Select(f => int.Parse(Path.GetFileNameWithoutExtension(f), System.Globalization.CultureInfo.InvariantCulture)).Order()];
        var runs = new SolveResult[levels.Length][];
        var clock = Stopwatch.StartNew();

        // One level per core at most: each search is single-threaded, as the check's are.
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            using LoadedLevel level = LoadedLevel.Load(assets, levels[i]);
            runs[i] = [.. Enumerable.Range(1, Seeds).Select(seed => Tools.LevelTool.Solve.Solver.Run(level, levels[i], seed))];
        });

        double wall = clock.Elapsed.TotalSeconds;
        SolveResult[] all = [.. runs.SelectMany(r => r)];
        int confirmed = all.Count(r => r.Confirmed);
        int hardest = Enumerable.Range(0, levels.Length).MaxBy(i => Median(runs[i].Select(r => (double)r.Nodes)));
        foreach (SolveResult[] level in runs)
        {
            SolveResult slowest = level.MaxBy(r => r.Seconds)!;
            report.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"RingLevel/{level[0].Index}: {level.Count(r => r.Confirmed)}/{Seeds} freed and confirmed, nodes median {Median(level.Select(r => (double)r.Nodes)):0}, slowest search {slowest.Seconds:0.00} s (seed {slowest.Seed})"));
        }

        report.Add("solver.levels", levels.Length);
        report.Add("solver.searches", all.Length);
        report.Add("solver.searches_confirmed", confirmed);
        report.Add("solver.search_seconds.median", Median(all.Select(r => r.Seconds)), 3);
        report.Add("solver.search_seconds.max", all.Max(r => r.Seconds), 3);
        report.Add("solver.search_seconds.max.ratio_vs_budget", all.Max(r => r.Seconds) / Tools.LevelTool.Solve.Solver.Budget.TotalSeconds, 3);
        report.Add("solver.nodes.median", (long)Median(all.Select(r => (double)r.Nodes)));
        report.Add("solver.nodes.max", all.Max(r => r.Nodes));
        report.Add("solver.pose_tests.median", (long)Median(all.Select(r => (double)r.CollisionTests)));
        report.Add("solver.hardest_level", levels[hardest]);
        report.Add("solver.hardest_level.nodes.median", (long)Median(runs[hardest].Select(r => (double)r.Nodes)));
        report.Add("solver.hardest_level.search_seconds.median", Median(runs[hardest].Select(r => r.Seconds)), 3);
        report.Add("solver.full_solve_seconds", wall, 1);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
