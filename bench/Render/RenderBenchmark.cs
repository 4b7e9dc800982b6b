using System.Diagnostics;
using RingFree.Engine;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Timing;

namespace RingFree.Bench.Render;

/// <summary>
/// The desktop host's whole frame (input, engine frame, drawing, present) on a level-sized scene at
/// 540 × 960 without vsync, against a bare Raylib-cs frame drawing the same things. The two are
/// measured in alternating blocks in one window so that load on the machine hits both alike.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Rounds = 12;
    private const int FramesPerRound = 60;

    public string Area => "render";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.HasDisplay())
        {
            report.Note("render: skipped, no display (scripts/bench.sh runs it under xvfb-run).");
            return;
        }

        using var bench = new BenchRuntime(DesktopHost.CreateInput());
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;
        using DesktopHost? host = DesktopHost.TryOpen(runtime, new DesktopHostOptions { Width = 540, Height = 960, SizeGiven = true, VSync = false }, out string? error);
        if (host == null)
        {
            report.Note($"render: skipped, {error}");
            return;
        }

        RenderScene.Build(runtime);
        void EngineFrame()
        {
            clock.Advance(1.0 / 60.0);
            host.Step();
        }

        for (int i = 0; i < 30; i++)
        {
            EngineFrame();
        }

        string shot = Path.Combine(Path.GetTempPath(), "ringfree-bench", "render.png");
        host.RequestScreenshot(shot);
        EngineFrame();

        using var bare = new BareRaylibFrame(runtime, Path.Combine(runtime.Options.AssetsRoot, "Fonts", FontLibrary.SubsetFileName));
        for (int i = 0; i < 30; i++)
        {
            bare.Draw();
        }

        var engineTimes = new List<double>(Rounds * FramesPerRound);
        var bareTimes = new List<double>(Rounds * FramesPerRound);
        for (int round = 0; round < Rounds; round++)
        {
            Time(EngineFrame, engineTimes);
            Time(bare.Draw, bareTimes);
        }

        long alloc = Measure.AllocatedBytesPerCall(EngineFrame, calls: 600, warmup: 60);
        double engineMs = Median(engineTimes), bareMs = Median(bareTimes);
        report.Note($"render: {RenderScene.RingCount} outlined rings, {bare.ShapeCount} UI shapes, {bare.TextCount} texts at 540 x 960; "
            + $"engine frame median {engineMs:F3} ms, bare raylib {bareMs:F3} ms, {alloc} B/frame; picture: {shot}");
        report.Add("render.frame.ratio_vs_bare_raylib", engineMs / bareMs, 3);
        report.Add("render.frame_ms.median", engineMs, 3);
        report.Add("render.bare_frame_ms.median", bareMs, 3);
        report.Add("render.frame_alloc_bytes", alloc);
    }

    private static void Time(Action frame, List<double> into)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}
