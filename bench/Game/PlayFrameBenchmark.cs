using RingFree.Bench.Soak;

namespace RingFree.Bench.Game;

/// <summary>
/// Managed allocations per frame over whole played levels, from the frame the level opens to the one that
/// opens the level-complete panel: the game panel, the ring moved along its markers through the physics
/// layer, the step snaps, the victory effects and camera move. Measured on levels 11 to 21 (every template
/// once), after a first round has loaded every resource.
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
            worst = Math.Max(worst, bytes);
        };
        road.LevelCompleted = () => inLevel = false;

        road.Boot();
        for (int i = 0; i < Warm + Measured; i++)
        {
            road.PlayOne();
        }

        double perFrame = frames > 0 ? (double)total / frames : 0;
        report.Note($"game: {Measured} levels played to the level-complete panel, {frames} frames: {total} B in all, {perFrame:F0} B/frame, "
            + $"{allocating} frames allocated (the most {worst} B)");
        report.Add("game.play_frame_alloc_bytes", perFrame, 0);
        report.Add("game.play_frames_allocating", allocating);
        report.Add("game.play_frames", frames);
    }
}
