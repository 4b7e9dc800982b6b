using System.Diagnostics;

namespace RingFree.Bench.Soak;

/// <summary>
/// 300 levels in a row along the whole road (menu, level, victory, level-complete panel, Next, interstitial,
/// scene reload, menu); no error line may be logged on the way. The managed heap is taken after a full
/// collection as a level opens (the menu is gone then): the level after the first 20 is the yardstick, the
/// last level of the run on the same template is compared with it. The heap on the menu is given too: it
/// grows by design, one tile and its dotted road per level opened.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Levels = 300;
    private const int Settle = 20;
    private const int Templates = 11;

    // The last level id of the run built from the same template as level Settle.
    private const int Last = Settle + ((Levels - 1 - Settle) / Templates * Templates);

    public string Area => "soak";

    public void Run(BenchReport report)
    {
        using var rig = new SoakRig();
        SoakRoad road = rig.Road;
        long settled = 0, last = 0;
        road.LevelOpened = id =>
        {
            if (id == Settle)
            {
                settled = HeapAfterFullCollection();
            }
            else if (id == Last)
            {
                last = HeapAfterFullCollection();
            }
        };

        var watch = Stopwatch.StartNew();
        road.Boot();
        long menuSettled = 0;
        for (int i = 0; i < Levels; i++)
        {
            road.PlayOne();
            if (road.LevelsPlayed == Settle)
            {
                menuSettled = HeapAfterFullCollection();
            }
        }

        long menuEnd = HeapAfterFullCollection();
        double seconds = watch.Elapsed.TotalSeconds;
        double growth = (last - settled) * 100.0 / settled;
        double menuGrowth = (menuEnd - menuSettled) * 100.0 / menuSettled;
        report.Note($"{road.LevelsPlayed} levels in {seconds:F1} s, {road.InterstitialsShown} interstitials, {road.ErrorLines} error lines; "
            + $"heap as level {Settle} opens {Mb(settled):F2} MB, as level {Last} opens {Mb(last):F2} MB; "
            + $"on the menu after {Settle} levels {Mb(menuSettled):F2} MB, after {Levels} {Mb(menuEnd):F2} MB");
        foreach (string e in road.Errors)
        {
            report.Note("  error: " + e);
        }

        report.Add("soak.levels", road.LevelsPlayed);
        report.Add("soak.interstitials", road.InterstitialsShown);
        report.Add("soak.error_lines", road.ErrorLines);
        report.Add("soak.heap_mb_level_20", Mb(settled), 2);
        report.Add($"soak.heap_mb_level_{Last}", Mb(last), 2);
        report.Add("soak.heap_growth_percent", growth, 2);
        report.Add("soak.menu_heap_growth_percent", menuGrowth, 2);
        report.Add("soak.seconds", seconds, 1);
    }

    private static double Mb(long bytes) => bytes / 1048576.0;

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
