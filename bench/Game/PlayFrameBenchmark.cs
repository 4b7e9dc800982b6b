using RingFree.Bench.Soak;

namespace RingFree.Bench.Game;

/// <summary>
/// Managed allocations per frame over whole played levels, from the frame the level opens to the one that
/// opens the level-complete panel: the game panel, the ring moved along its markers through the physics
/// layer, the step snaps, the victory effects and camera move. Measured on levels 11 to 21 (every template
/// once), after a first round has loaded every resource. Steady frames allocate nothing; what allocates is
/// the frame of an event (a marker reached: its snap tweens, sound and step button; the victory's effects),
/// so the mean is given beside the median and the number of frames that allocated.
/// </summary>
public sealed class PlayFrameBenchmark : IBenchmark
{
    private const int Warm = 11;
    private const int Measured = 11;

    public string Area => "game";

    public void Run(BenchReport report)
    {
        using var rig = new SoakRig();
        SoakRoad road = rig.Road;
        bool inLevel = false;
        long before = 0, total = 0;
        int frames = 0, allocating = 0;
        long worst = 0;
        var perFrame = new List<long>(20000);
        road.LevelOpened = _ =>
        {
            inLevel = road.LevelsPlayed >= Warm;
            before = GC.GetAllocatedBytesForCurrentThread();
        };
        road.AfterFrame = () =>
        {
            if (!inLevel)
            {
                return;
            }

            long now = GC.GetAllocatedBytesForCurrentThread();
            long bytes = now - before;
            before = now;
            frames++;
            total += bytes;
            allocating += bytes > 0 ? 1 : 0;
            if (perFrame.Count < perFrame.Capacity)
            {
                perFrame.Add(bytes);
            }
            worst = Math.Max(worst, bytes);
        };
        road.LevelCompleted = () => inLevel = false;

        road.Boot();
        for (int i = 0; i < Warm + Measured; i++)
        {
            road.PlayOne();
        }

        double mean = frames > 0 ? (double)total / frames : 0;
        perFrame.Sort();
        long median = perFrame.Count > 0 ? perFrame[perFrame.Count / 2] : 0;
        report.Note($"game: {Measured} levels played to the level-complete panel, {frames} frames: {total} B in all, {mean:F0} B/frame on average, "
            + $"median {median} B; {allocating} frames allocated (the most {worst} B): a marker's snap and button, the victory's effects");
        report.Add("game.play_frame_alloc_bytes", mean, 0);
        report.Add("game.play_frame_alloc_bytes.median", median);
        report.Add("game.play_frames_allocating", allocating);
        report.Add("game.play_frames", frames);
    }
}
