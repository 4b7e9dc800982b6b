using System.Diagnostics;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace RingFree.Bench.Soak;

/// <summary>
/// 300 levels in a row along the whole road (menu, level, victory, level-complete panel, Next, interstitial,
/// scene reload, menu); no error line may be logged on the way. The managed heap is taken after a full
/// collection as each level opens (the menu is gone then). One reading swings by a few hundred kilobytes from
/// run to run, so each end of the run is the median of eleven levels of eleven different templates: the first
/// level of each once every template has been played (the resource cache then holds them all), against the last level of the run built from the same template. The progress kept per level (its model in the level list and its
/// preferences: unlock, pass and stars) is data that grows by design; its size is measured at the end by adding
/// as many more levels the same way, and the growth is given with it subtracted (and without, for reference).
/// The heap on the menu is given too: it grows by design, one tile and its dotted road per level opened.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Levels = 300;

    // Every template is loaded once before the first reading: the resource cache keeps what it loaded, so a
    // reading taken while the first cycle is still filling it counts the cache as growth.
    private static readonly int Settle = Math.Max(20, LevelTemplateMap.Count + 1);
    private const int Sampled = 11;

    public string Area => "soak";

    public void Run(BenchReport report)
    {
        using var rig = new SoakRig();
        SoakRoad road = rig.Road;
        var first = new Dictionary<int, (long Heap, int Models)>();
        var last = new Dictionary<int, (long Heap, int Models)>();
        road.LevelOpened = id =>
        {
            int template = LevelTemplateMap.For(id);
            if (id < Settle || (!first.ContainsKey(template) && first.Count >= Sampled))
            {
                return;
            }

            (long, int) reading = (HeapAfterFullCollection(), LevelProxy.Instance.levelList.Count);
            if (!first.TryAdd(template, reading))
            {
                last[template] = reading;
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
        List<(long Heap, int Models)> early = [.. first.Where(f => last.ContainsKey(f.Key)).Select(f => f.Value)];
        List<(long Heap, int Models)> late = [.. first.Keys.Where(last.ContainsKey).Select(t => last[t])];
        (long earlyHeap, int earlyModels) = Median(early);
        (long lateHeap, int lateModels) = Median(late);
        double perLevel = ProgressBytesPerLevel(rig.Host.Runtime);
        double progress = (lateModels - earlyModels) * perLevel;
        double raw = (lateHeap - earlyHeap) * 100.0 / earlyHeap;
        double growth = (lateHeap - earlyHeap - progress) * 100.0 / earlyHeap;
        double menuGrowth = (menuEnd - menuSettled) * 100.0 / menuSettled;
        report.Note($"{road.LevelsPlayed} levels in {seconds:F1} s, {road.InterstitialsShown} interstitials, {road.ErrorLines} error lines; "
            + $"heap as the first level of {early.Count} templates from level {Settle} on opens (median) {Mb(earlyHeap):F2} MB ({Spread(early)}), "
            + $"as the last of each opens {Mb(lateHeap):F2} MB ({Spread(late)}); "
            + $"progress data {perLevel:F0} B a level, {lateModels - earlyModels} levels more: {Mb((long)progress):F2} MB subtracted; "
            + $"on the menu after {Settle} levels {Mb(menuSettled):F2} MB, after {Levels} {Mb(menuEnd):F2} MB");
        foreach (string e in road.Errors)
        {
            report.Note("  error: " + e);
        }

        report.Add("soak.levels", road.LevelsPlayed);
        report.Add("soak.interstitials", road.InterstitialsShown);
        report.Add("soak.error_lines", road.ErrorLines);
        report.Add("soak.heap_mb_early_median", Mb(earlyHeap), 2);
        report.Add("soak.heap_mb_late_median", Mb(lateHeap), 2);
        report.Add("soak.progress_bytes_per_level", perLevel, 0);
        report.Add("soak.heap_growth_percent", growth, 2);
        report.Add("soak.heap_growth_percent_with_progress", raw, 2);
        report.Add("soak.menu_heap_growth_percent", menuGrowth, 2);
        report.Add("soak.seconds", seconds, 1);
    }

    private static (long Heap, int Models) Median(List<(long Heap, int Models)> readings)
    {
        (long Heap, int Models)[] sorted = [.. readings.OrderBy(r => r.Heap)];
        return sorted[sorted.Length / 2];
    }

    private static string Spread(List<(long Heap, int Models)> readings) =>
        $"{Mb(readings.Min(r => r.Heap)):F2}-{Mb(readings.Max(r => r.Heap)):F2}";

    // The heap that as many levels' progress again takes, made as the game makes it: a model in the level list
    // (which writes its unlock and pass flags) and the stars of a win.
    private static double ProgressBytesPerLevel(RingFree.Engine.EngineRuntime runtime)
    {
        const int more = 300;
        List<LevelModel> list = LevelProxy.Instance.levelList;
        long before = HeapAfterFullCollection();
        int first = list.Count;
        for (int id = first; id < first + more; id++)
        {
            list.Add(new LevelModel(id));
            LevelStars.RecordWin(runtime, id, LevelStars.Most);
        }

        return (HeapAfterFullCollection() - before) / (double)more;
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
