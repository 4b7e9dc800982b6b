/*
 * Builds twenty objects, each with a looping clip and a particle emitter, then times whole engine
 * frames and counts their allocations. A manual clock moves 1/60 s per frame, so the simulated
 * load does not depend on the machine's speed.
 */
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;

namespace RingFree.Bench.Engine;

/// <summary>Animation sampling and particle simulation in steady state: the victory effects must not allocate per frame.</summary>
public sealed class AnimationParticlesBenchmark : IBenchmark
{
    public string Area => "engine";

    public void Run(BenchReport report)
    {
        using var bench = new BenchRuntime();
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;

        for (int i = 0; i < 20; i++)
        {
            SceneObject obj = runtime.CreateObject("Ring" + i);
            // The child's name must match the path given to Curve below, which animates it.
            runtime.CreateObject("Mesh", obj.Transform);
            var clip = new AnimationClip { Name = "spin", WrapMode = AnimationWrapMode.Loop };
            clip.Curve("Mesh").AddPositionKey(0, Vector3.Zero).AddPositionKey(0.5f, Vector3.One).AddPositionKey(1, Vector3.Zero)
                .AddEulerKey(0, Vector3.Zero).AddEulerKey(1, new Vector3(0, 90, 0));
            obj.AddComponent<Animation>().AddClip(clip);
            // At 200 particles a second living 0.2 to 0.4 s, about 60 are alive at once, just
            // under the cap of 64.
            obj.AddComponent<ParticleSystem>().Emitters =
                [new EmitterSettings { RateOverTime = 200, StartLifetime = new Vector2(0.2f, 0.4f), GravityModifier = 1, MaxParticles = 64 }];
        }

        void Frame()
        {
            clock.Advance(1.0 / 60.0);
            runtime.RunFrame();
        }

        // Timing goes first: its longer warm-up also brings the emitters to a steady particle
        // count before allocations are counted.
        double median = Measure.MedianMicroseconds(Frame, samples: 2000);
        long alloc = Measure.AllocatedBytesPerCall(Frame, calls: 2000);
        report.Note($"20 looping animations + 20 particle systems: median {median:F1} us, {alloc} B/frame");
        report.Add("engine.anim_particles_frame_us.median", median, 1);
        report.Add("engine.anim_particles_frame_alloc_bytes", alloc);
    }
}
