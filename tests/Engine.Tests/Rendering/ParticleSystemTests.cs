/*
 * Checks the life of a ParticleSystem: emission by burst and by rate, the particle cap, ageing,
 * stopping, simulation space and loading from templates. System attaches one emitter to a new
 * object and fixes the frame at 0.05 s, while Burst supplies settings with no steady emission.
 * Tests call Play, step the host and count live particles, so expected numbers follow from frames
 * times 0.05 s set against durations and lifetimes. IsPlaying and IsAlive are checked separately,
 * because particles can outlive emission.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem System(HeadlessHost host, EmitterSettings settings)
    {
        host.FrameSeconds = 0.05;
        var obj = host.Runtime.CreateObject("Effect");
        var ps = obj.AddComponent<ParticleSystem>();
        // Turned off so that emitter time starts at the test's Play call.
        ps.PlayOnAwake = false;
        ps.Emitters = [settings];
        return ps;
    }

    /// <summary>
    /// The whole count is due at time 0 and the rate is zero, so the number of particles is exact.
    /// Lifetimes are drawn from 0.5 to 1 s, which means that none dies in the first nine frames and
    /// all are gone soon after 1 s.
    /// </summary>
    private static EmitterSettings Burst(int count, int max = 1000, bool looping = false) => new()
    {
        Duration = 1f,
        Looping = looping,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst { Time = 0f, Count = count }],
        StartLifetime = new Vector2(0.5f, 1f),
        StartSpeed = new Vector2(1f, 2f),
        MaxParticles = max,
    };

    [Fact]
    public void ABurst_GivesThatManyParticles_ThatAllDieAfterTheirLifetime()
    {
        using var host = Hosts.New();
        ParticleSystem ps = System(host, Burst(30));

        ps.Play();
        host.Step();
        Assert.Equal(30, ps.ParticleCount);
        // The span is copied to an array because a span cannot be passed as the collection that
        // Assert.All expects.
        Assert.All(ps.GetEmitter(0).Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.5f, 1f));

        // Five frames make 0.25 s, still below the shortest lifetime, so the count must not have
        // dropped.
        host.Step(4);
        ReadOnlySpan<Particle> live = ps.GetEmitter(0).Particles;
        Assert.True(live[0].Position != Vector3.Zero, "particles move");
        Assert.Equal(30, live.Length);

        // Now 22 frames, or 1.1 s, have passed, which is beyond the longest lifetime of 1 s.
        host.Step(17);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        using var host = Hosts.New();
        ParticleSystem ps = System(host, Burst(50, max: 12));

        ps.Play();
        host.Step();

        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(12, ps.GetEmitter(0).Particles.Length);
    }

    [Fact]
    public void ANonLoopingSystem_EndsAfterItsDurationAndTheLastLifetime_ALoopingOneGoesOn()
    {
        using var host = Hosts.New();
        EmitterSettings once = Burst(5);
        // Steady emission goes on until the 1 s duration is over, so young particles are still
        // alive when the system stops playing.
        once.RateOverTime = 20f;
        ParticleSystem ps = System(host, once);
        // This system bypasses the System helper and is never told to play, so it relies on
        // PlayOnAwake being on by default.
        ParticleSystem loop = host.Runtime.CreateObject("Loop").AddComponent<ParticleSystem>();
        loop.Emitters = [Burst(5, looping: true)];

        ps.Play();
        // 19 frames are 0.95 s, just inside the duration; the next two reach 1.05 s, just past it.
        host.Step(19);
        Assert.True(ps.IsPlaying);
        host.Step(2);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);

        // At 2.05 s even a particle emitted at the very end of the duration has passed its longest
        // lifetime of 1 s.
        host.Step(20);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(loop.IsAlive && loop.IsPlaying, "plays on awake and loops");
        Assert.True(loop.ParticleCount > 0);
    }

    [Fact]
    public void RateOverTime_EmitsAboutThatManyPerSecond_AndColourFollowsAge()
    {
        using var host = Hosts.New();
        var settings = new EmitterSettings
        {
            RateOverTime = 40f,
            StartLifetime = new Vector2(10f, 10f),
            StartColor = Color.White,
            EndColor = Color.Black,
            Shape = EmitterShape.Sphere,
            Radius = 0.5f,
        };
        ParticleSystem ps = System(host, settings);

        ps.Play();
        host.Step(20);

        Assert.Equal(40, ps.ParticleCount);
        Particle oldest = ps.GetEmitter(0).Particles.ToArray().MaxBy(p => p.Age);
        // The colour goes linearly from white to black over the lifetime, so a particle aged 1 s
        // of 10 has a red value of 0.9.
        Assert.Equal(1f - (oldest.Age / 10f), oldest.Color.R, 3);
    }

    [Fact]
    public void Stop_EndsEmission_AndClearRemovesTheParticles()
    {
        using var host = Hosts.New();
        var settings = Burst(10, looping: true);
        settings.RateOverTime = 100f;
        ParticleSystem ps = System(host, settings);
        ps.Play();
        host.Step(2);

        ps.Stop();
        int count = ps.ParticleCount;
        host.Step();
        // At 100 per second a running emitter would add five particles in this frame. The check
        // allows fewer than before, since live particles may still expire after Stop.
        Assert.True(ps.ParticleCount <= count);
        Assert.False(ps.IsPlaying);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Both conditions are needed for this: emission has stopped and no particle is left.
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void WorldSpaceParticles_StayBehindWhenTheObjectMoves()
    {
        using var host = Hosts.New();
        var settings = Burst(3);
        settings.SimulationSpace = SimulationSpace.World;
        // Zero speed and a point shape put each particle exactly at the emitter, so its position
        // depends on the simulation space alone.
        settings.StartSpeed = Vector2.Zero;
        settings.Shape = EmitterShape.Point;
        ParticleSystem ps = System(host, settings);
        ps.Transform.Position = new Vector3(5, 0, 0);

        ps.Play();
        host.Step();
        // Particles simulated in local space would follow this move to X = -5.
        ps.Transform.Position = new Vector3(-5, 0, 0);
        host.Step();

        Assert.All(ps.GetEmitter(0).Particles.ToArray(), p => Assert.Equal(new Vector3(5, 0, 0), p.Position));
    }

    [Fact]
    public void ATemplate_GivesTheSystemItsEmitters()
    {
        // Two-number members are a minimum and a maximum. The last two digits of the eight-digit
        // endColor are its alpha, here 0, so particles fade out.
        const string json = """
            { "name": "Victory", "components": [ { "type": "ParticleSystem", "playOnAwake": true, "emitters": [
                { "duration": 2, "looping": false, "startDelay": 0.5, "rateOverTime": 0,
                  "bursts": [ { "time": 0, "count": 25 } ], "startLifetime": [1, 1.5], "startSpeed": [2, 4],
                  "startSize": [0.1, 0.2], "startColor": "#FFD700", "endColor": "#FFD70000", "gravityModifier": 0.3,
                  "shape": "Cone", "angle": 30, "radius": 0.2, "maxParticles": 64, "simulationSpace": "World" },
                { "shape": "Sphere", "radius": 2 } ] } ] }
            """;
        using var assets = new TestAssets().Resource("Effect/Victory.json", json);
        using var host = Hosts.New(assets.Root);

        var obj = host.Runtime.Resources.Instantiate("Effect/Victory")!;
        var ps = obj.GetComponent<ParticleSystem>()!;
        EmitterSettings e = ps.Emitters[0];

        Assert.Equal(2, ps.EmitterCount);
        Assert.Equal((2f, false, 0.5f, 64), (e.Duration, e.Looping, e.StartDelay, e.MaxParticles));
        Assert.Equal(25, e.Bursts.Single().Count);
        Assert.Equal(new Vector2(1f, 1.5f), e.StartLifetime);
        Assert.Equal((EmitterShape.Cone, 30f, SimulationSpace.World), (e.Shape, e.Angle, e.SimulationSpace));
        Assert.Equal(0f, e.EndColor.A);
        // The second emitter sets only its shape and radius, which shows that the other members
        // may be left out.
        Assert.Equal((EmitterShape.Sphere, 2f), (ps.Emitters[1].Shape, ps.Emitters[1].Radius));

        host.FrameSeconds = 0.05;
        // 0.25 s is half of the 0.5 s start delay.
        host.Step(5);
        Assert.Equal(0, ps.GetEmitter(0).ParticleCount); // still in its start delay
        // At 0.6 s the delay has passed and the burst at emitter time 0 has fired. The shortest
        // lifetime is 1 s, so all 25 are still alive.
        host.Step(7);
        Assert.Equal(25, ps.GetEmitter(0).ParticleCount);
    }

    [Fact]
    public void ABadEmitterValue_FailsTheTemplateWithItsPath()
    {
        const string json = """{ "name": "Bad", "components": [ { "type": "ParticleSystem", "emitters": [ { "maxParticles": -1 } ] } ] }""";
        using var assets = new TestAssets().Resource("Effect/Bad.json", json);
        using var host = Hosts.New(assets.Root);

        // A bad value makes the whole template fail: the result is null and the reason goes to the
        // log.
        Assert.Null(host.Runtime.Resources.Instantiate("Effect/Bad"));
        Assert.True(host.LogSink.Contains(Logging.LogLevel.Error, "emitters[0].maxParticles: Max particles must be from 0"), string.Join("\n", host.LogSink.Entries));
    }
}
