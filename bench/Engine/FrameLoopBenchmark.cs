/*
 * Times the engine's frame and counts its allocations under a load of behaviours that do nothing,
 * a tenth of which also run an endless routine. The tweens are added to the same runtime only
 * after the first figures are taken, so those stay free of them. Time moves 1/60 s per frame on a
 * manual clock.
 */
using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;
using RingFree.Engine.Tweens;

namespace RingFree.Bench.Engine;

/// <summary>The bare frame loop with 1,000 idle behaviours and 100 routines waiting on frames.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Area => "engine";

    public void Run(BenchReport report)
    {
        using var bench = new BenchRuntime();
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;

        for (int i = 0; i < 1000; i++)
        {
            SceneObject obj = runtime.CreateObject("Idle" + i);
            Idle idle = obj.AddComponent<Idle>();
            if (i < 100)
            {
                idle.StartRoutine(WaitFrames());
            }
        }

        void Frame()
        {
            clock.Advance(1.0 / 60.0);
            runtime.RunFrame();
        }

        double median = Measure.MedianMicroseconds(Frame, samples: 5000);
        long alloc = Measure.AllocatedBytesPerCall(Frame, calls: 5000);
        report.Note($"frame loop, 1000 idle behaviours + 100 frame-waiting routines: median {median:F1} us, {alloc} B/frame");
        report.Add("engine.frame_us.median", median, 1);
        report.Add("engine.frame_alloc_bytes", alloc);

        // Running tweens must not allocate either: 300 long transform tweens on top of the same load.
        for (int i = 0; i < 300; i++)
        {
            Transform t = runtime.RootObjects[i].Transform;
            // The count below spans 2,200 frames, about 37 s of clock time, so no tween of
            // 1,000,000 s ends during it. The empty callback brings the update call into the
            // count.
            runtime.Tweens.Move(t, new System.Numerics.Vector3(i, 1, 0), 1e6f).OnUpdate(_ => { });
        }

        long tweenAlloc = Measure.AllocatedBytesPerCall(Frame, calls: 2000);
        report.Note($"same load plus 300 running tweens: {tweenAlloc} B/frame");
        report.Add("engine.tween_frame_alloc_bytes", tweenAlloc);
    }

    private static IEnumerator WaitFrames()
    {
        while (true)
        {
            // Yielding null boxes nothing, so the routine itself adds no allocation per resume.
            yield return null;
        }
    }

    private sealed class Idle : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }
    }
}
