/*
 * Runs the benchmark areas one after another into a single report and prints its summary at the
 * end. Two special command lines are matched first, by their exact argument count, and end the
 * program before any option is parsed. Otherwise the options are read, then the matching areas
 * run. The exit code is 0 after a normal run or help, 1 when the pictures were not written, and 2
 * for an unknown option or a run without figures.
 */
using RingFree.Bench;

// The start-up benchmark launches this program as its bare-window yardstick.
if (args is [RingFree.Bench.Startup.BareFirstFrame.Option])
{
    return RingFree.Bench.Startup.BareFirstFrame.Run();
}

// The picture test draws both sides of each render benchmark once.
if (args is [RingFree.Bench.Render.RenderBenchmark.PicturesOption, string folder])
{
    return RingFree.Bench.Render.RenderBenchmark.WritePictures(folder) ? 0 : 1;
}

// Every area's benchmark, in the order they run.
IBenchmark[] all =
[
    new RingFree.Bench.Engine.FrameLoopBenchmark(),
    new RingFree.Bench.Engine.AnimationParticlesBenchmark(),
    new RingFree.Bench.Physics.PhysicsBenchmark(),
    new RingFree.Bench.Solver.SolverBenchmark(),
    new RingFree.Bench.UI.UiBenchmark(),
    new RingFree.Bench.Game.LevelFrameBenchmark(),
    new RingFree.Bench.Game.PlayFrameBenchmark(),
    new RingFree.Bench.Render.RenderBenchmark(),
    new RingFree.Bench.Startup.StartupBenchmark(),
    new RingFree.Bench.Startup.RunScriptBenchmark(),
    new RingFree.Bench.Idle.IdleBenchmark(),
    new RingFree.Bench.Startup.StartsBenchmark(),
    new RingFree.Bench.Diagnostics.OverlayBenchmark(),
    new RingFree.Bench.Soak.SoakBenchmark(),
    new RingFree.Bench.Memory.MemoryBenchmark(),
];

// Null runs all areas; if --only is given twice, the later one wins.
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    // The value is consumed here by ++i, so the loop does not read it as an option. A trailing
    // --only without a value falls through to the unknown-option branch and exits with 2.
    if (args[i] == "--only" && i + 1 < args.Length)
    {
        only = args[++i];
    }
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine($"""
            Usage: bash scripts/bench.sh [--only AREA]
            Runs every benchmark area (or one: {string.Join(", ", all.Select(b => b.Area).Distinct())}) and ends with "name: value" lines.
            {Measure.WarmupText}
            Window and whole-process benchmarks (render, idle, startup) warm up the same way before they time frames, and
            each start is a fresh process. Ratios compare two things measured side by side in the same run.
            The startup area times each launch from just before it starts the process to the frame the program reports
            (wall clock on both sides), and lays out the game's and the bare window's start-ups mark by mark.
            BenchmarkDotNet is not used: what these figures need is our code and its bare library (Jitter2, raylib) timed
            side by side in one run and whole windowed processes, which it does not give, and the in-process timings get
            its main benefit, optimised code, from the warm-up above.
            """);
        return 0;
    }
    else
    {
        Console.Error.WriteLine($"Unknown option '{args[i]}'. Use --only AREA with one of: {string.Join(", ", all.Select(b => b.Area))}.");
        return 2;
    }
}

var report = new BenchReport();
foreach (IBenchmark b in all)
{
    // Case does not matter, so "--only PHYSICS" finds "physics", and benchmarks that share an area
    // name run together.
    if (only == null || string.Equals(only, b.Area, StringComparison.OrdinalIgnoreCase))
    {
        Console.WriteLine($"== {b.Area}");
        b.Run(report);
    }
}

// Checked after the loop because the figures exist only once the benchmarks have run; the summary
// is not printed in this case.
if (report.Figures.Count == 0)
{
    Console.Error.WriteLine($"No benchmark area '{only}'. Areas: {string.Join(", ", all.Select(b => b.Area))}.");
    return 2;
}

report.PrintSummary();
return 0;
