/*
 * Opens one window, builds a made-up scene and then the hardest level in it, and compares the
 * engine's frame with a bare raylib frame for each. Compare warms up the engine, copies the scene
 * into a BareRaylibFrame, and lets both draw in turns before it takes medians. ClearScene has to
 * run between the two scenes, since both are built in the same runtime. With a pictures folder the
 * same path writes images and times nothing; without a display or window it only leaves a note.
 */
using System.Diagnostics;
using RingFree.Engine;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Timing;

namespace RingFree.Bench.Render;

/// <summary>
/// The desktop host's whole frame (input, engine frame, drawing, present) at 540 × 960 without vsync,
/// against a bare Raylib-cs frame drawing the same things: first on a level-sized scene with a full UI
/// panel, then on the hardest shipped level loaded from its template (render.level). The two are
/// measured in alternating blocks in one window so that load on the machine hits both alike.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// Twelve rounds of 60 frames give 720 samples for each side of a comparison.
    /// </summary>
    private const int Rounds = 12;
    private const int FramesPerRound = 60;

    public const string PicturesOption = "--render-pictures";

    public string Area => "render";

    public void Run(BenchReport report) => Run(report, pictures: null);

    /// <summary>
    /// Draws each scene once by the engine and once by the bare frame and writes the four pictures into
    /// <paramref name="folder"/> (scene-engine.png, scene-bare.png, level-engine.png, level-bare.png), timing nothing.
    /// </summary>
    public static bool WritePictures(string folder)
    {
        new RenderBenchmark().Run(new BenchReport(), folder);
        // This picture is the last of the four to be drawn, so it stands for the whole set;
        // without a display nothing is drawn.
        return File.Exists(Path.Combine(folder, "level-bare.png"));
    }

    private void Run(BenchReport report, string? pictures)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("render: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        using var bench = new BenchRuntime(DesktopHost.CreateInput());
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;
        using DesktopHost? host = DesktopHost.TryOpen(runtime, new DesktopHostOptions { Width = 540, Height = 960, SizeGiven = true, VSync = false, AlwaysDraw = true }, out string? error);
        if (host == null)
        {
            report.Note($"render: skipped, {error}");
            return;
        }

        RingFree.Game.GameComponents.Register(runtime.Components);
        void EngineFrame()
        {
            // The clock moves by a fixed 1/60 s whatever a frame really takes, so animation and
            // physics do the same work on a fast machine as on a slow one.
            clock.Advance(1.0 / 60.0);
            host.Step();
        }

        string font = Path.Combine(runtime.Options.AssetsRoot, "Fonts", FontLibrary.SubsetFileName);
        // Uses the same runtime as the scenes, so it comes before the first one is built; its
        // template number serves both the pictures and the timing.
        RenderLevelScene.Figures hardest = RenderLevelScene.Hardest(runtime, EngineFrame);

        RenderScene.Build(runtime);
        if (pictures != null)
        {
            Pictures(EngineFrame, host, runtime, font, Path.Combine(pictures, "scene"));
            ClearScene(runtime, EngineFrame);
            RenderLevelScene.Build(runtime, hardest.Template);
            Pictures(EngineFrame, host, runtime, font, Path.Combine(pictures, "level"));
            report.Note($"render: pictures of both scenes (level {hardest.Template}) written to {pictures}");
            return;
        }

        (double sceneMs, double sceneBareMs, long sceneAlloc, BareCounts sceneCounts) = Compare(EngineFrame, host, runtime, font, "render.png");
        report.Note($"render: {RenderScene.RingCount} outlined rings, {sceneCounts.Shapes} UI shapes, {sceneCounts.Texts} texts at 540 x 960; "
            + $"engine frame median {sceneMs:F3} ms, bare raylib {sceneBareMs:F3} ms, {sceneAlloc} B/frame");
        // A ratio of 1.5 means that the engine's frame takes half as long again as the bare one.
        report.Add("render.frame.ratio_vs_bare_raylib", sceneMs / sceneBareMs, 3);
        report.Add("render.frame_ms.median", sceneMs, 3);
        report.Add("render.bare_frame_ms.median", sceneBareMs, 3);
        report.Add("render.frame_alloc_bytes", sceneAlloc);

        // The hardest shipped level alone, loaded from its template, against bare Raylib-cs drawing its meshes.
        ClearScene(runtime, EngineFrame);
        RenderLevelScene.Build(runtime, hardest.Template);
        (double levelMs, double levelBareMs, long levelAlloc, BareCounts levelCounts) = Compare(EngineFrame, host, runtime, font, "render-level.png");
        report.Note($"render.level: level {hardest.Template} (the most vertices of the templates): {hardest.Meshes} meshes, {hardest.Vertices} vertices, "
            + $"{hardest.Capsules} collision capsules; {levelCounts.Meshes} meshes drawn by the bare frame; engine frame median {levelMs:F3} ms, "
            + $"bare raylib {levelBareMs:F3} ms, {levelAlloc} B/frame");
        report.Add("render.level.template", hardest.Template);
        report.Add("render.level.vertices", hardest.Vertices);
        report.Add("render.level.frame.ratio_vs_bare_raylib", levelMs / levelBareMs, 3);
        report.Add("render.level.frame_ms.median", levelMs, 3);
        report.Add("render.level.bare_frame_ms.median", levelBareMs, 3);
        report.Add("render.level.frame_alloc_bytes", levelAlloc);
    }

    private readonly record struct BareCounts(int Meshes, int Shapes, int Texts);

    private static void ClearScene(EngineRuntime runtime, Action frame)
    {
        // Iterates over a copy, because destroying a root may change the collection being walked.
        foreach (RingFree.Engine.Scenes.SceneObject root in runtime.RootObjects.ToArray())
        {
            root.Destroy();
        }

        // One frame on the emptied scene lets the engine deal with the removals before the next
        // scene is built.
        frame();
    }

    private static void Pictures(Action engineFrame, DesktopHost host, EngineRuntime runtime, string font, string prefix)
    {
        // A few frames let layout and animation take effect before the picture is taken.
        for (int i = 0; i < 3; i++)
        {
            engineFrame();
        }

        // The request is served by the frame that follows. The bare copy is made after that frame,
        // so it starts from the state the engine has just drawn.
        host.RequestScreenshot(prefix + "-engine.png");
        engineFrame();
        using var bare = new BareRaylibFrame(runtime, font);
        bare.Draw(prefix + "-bare.png");
    }

    // Both frames in alternating blocks in one window, so that load on the machine hits both alike.
    private static (double EngineMs, double BareMs, long Alloc, BareCounts Counts) Compare(Action engineFrame, DesktopHost host, EngineRuntime runtime, string font, string picture)
    {
        Measure.WarmUp(engineFrame);
        string shot = Path.Combine(Path.GetTempPath(), "ringfree-bench", picture);
        // Taken between warm-up and timing, so that writing the file does not count in the
        // samples.
        host.RequestScreenshot(shot);
        engineFrame();

        // Created only after the engine's warm-up, when the scene has been laid out. It is
        // disposed when this method returns, while the host's window is still open.
        using var bare = new BareRaylibFrame(runtime, font);
        Measure.WarmUp(bare.Draw);

        var engineTimes = new List<double>(Rounds * FramesPerRound);
        var bareTimes = new List<double>(Rounds * FramesPerRound);
        for (int round = 0; round < Rounds; round++)
        {
            Time(engineFrame, engineTimes);
            Time(bare.Draw, bareTimes);
        }

        // Counts the engine's allocations only, after the timing loop, so that the counting cannot
        // disturb the samples.
        long alloc = Measure.AllocatedBytesPerCall(engineFrame, calls: 600, warmup: 60);
        return (Median(engineTimes), Median(bareTimes), alloc, new BareCounts(bare.MeshCount, bare.ShapeCount, bare.TextCount));
    }

    private static void Time(Action frame, List<double> into)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            // The lists are created with room for 720 entries, so adding a sample does not make
            // them grow between frames.
            into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> times)
    {
        // Sorts the caller's list in place, which is harmless as the order of frames is not used
        // again; for 720 samples it returns index 360, the upper of the two middle values.
        times.Sort();
        return times[times.Count / 2];
    }
}
