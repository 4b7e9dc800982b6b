/*
 * Checks that a looping animation and a running particle system allocate no managed memory once
 * they are under way. It builds both on one object, warms them up through the host, then calls
 * their OnUpdate methods directly between two readings of the thread's allocation counter.
 */
using System.Numerics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

public class SteadyStateAllocationTests
{
    [Fact]
    public void SamplingAnimationAndSimulatingParticles_AllocateNothingOnceRunning()
    {
        using var host = Hosts.New();
        var obj = host.Runtime.CreateObject("Ring");
        host.Runtime.CreateObject("Mesh", obj.Transform);
        var clip = new AnimationClip { Name = "spin", WrapMode = AnimationWrapMode.Loop };
        clip.Curve("Mesh").AddPositionKey(0, Vector3.Zero).AddPositionKey(0.5f, Vector3.One).AddPositionKey(1, Vector3.Zero)
            .AddEulerKey(0, Vector3.Zero).AddEulerKey(1, new Vector3(0, 90, 0));
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(clip);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Emitters = [new EmitterSettings { RateOverTime = 200, StartLifetime = new Vector2(0.2f, 0.4f), GravityModifier = 1, MaxParticles = 64 }];
        // Both components start by themselves; these frames get first-use allocations out of the
        // way before measuring.
        host.Step(60);

        // The counter covers the current thread only, so tests running on other threads do not add
        // to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Calling the components directly keeps the host's own per-frame work out of the
            // measurement.
            anim.OnUpdate();
            ps.OnUpdate();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty pass, since idle components would allocate nothing either. It
        // comes after the second reading so that the assertion cannot affect the figure.
        Assert.True(ps.ParticleCount > 0 && anim.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
