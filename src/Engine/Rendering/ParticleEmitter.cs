/*
 * Simulates one emitter's particles in a fixed buffer whose first _count slots are the live ones.
 * Step ages and moves them, then, while emitting, Emit turns the elapsed time into a number of new
 * particles from the rate and the bursts, and Spawn writes them using a start point from
 * ShapePoint. Play rewinds the clock that Emit reads, while Stop ends emission and lets live
 * particles run out. Spawn can also be called directly, whether or not the emitter is playing.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Platform;

namespace RingFree.Engine.Rendering;

/// <summary>
/// The live state of one emitter: a buffer of particles allocated once at <see cref="EmitterSettings.MaxParticles"/>,
/// stepped by its <see cref="ParticleSystem"/>. Dead particles are replaced by the last live one, so order is not kept.
/// </summary>
public sealed class ParticleEmitter
{
    private const float Gravity = 9.81f;
    private const float DegToRad = MathF.PI / 180f;
    private readonly Particle[] _particles;
    private int _count;
    /// <summary>
    /// Seconds stepped while emitting since Play, start delay included.
    /// </summary>
    private float _elapsed;
    /// <summary>
    /// The fraction of a particle the rate still owes, carried to the next step so that low rates
    /// are not rounded away.
    /// </summary>
    private float _rateCarry;

    internal ParticleEmitter(EmitterSettings settings)
    {
        Settings = settings;
        // Capacity is read only here; the other settings are read again whenever they are used.
        _particles = new Particle[settings.MaxParticles];
    }

    public EmitterSettings Settings { get; }

    /// <summary>
    /// A view of the buffer itself, not a copy: a later Step or Spawn changes what it shows, and
    /// its length stays as it was when taken.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public bool IsEmitting { get; private set; }

    public bool IsAlive => IsEmitting || _count > 0;

    internal void Play()
    {
        IsEmitting = true;
        _elapsed = 0f;
        _rateCarry = 0f;
    }

    internal void Stop() => IsEmitting = false;

    internal void Clear() => _count = 0;

    /// <summary>Ages and moves the particles, then emits what the rate and bursts call for.</summary>
    internal void Step(float dt, in Matrix4x4 localToWorld, Quaternion rotation, SharedRandom random)
    {
        var gravity = new Vector3(0f, -Gravity * Settings.GravityModifier, 0f);
        if (Settings.SimulationSpace == SimulationSpace.Local)
        {
            // Local particles are stored in the object's axes, so world-down gravity is turned
            // into them; otherwise it would tilt with the object.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        }

        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The index steps back so the loop visits this slot again, since the particle
                // moved in has not been stepped yet. With i = 1 and _count = 4, slot 3 moves to
                // slot 1, _count becomes 3 and slot 1 is processed next.
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(Settings.StartColor, Settings.EndColor, t);
            // Scaled from StartSize, not from the current Size, so the change does not compound:
            // with EndSizeScale 0.5 the factor is 0.75 at half life.
            p.Size = p.StartSize * (1f + ((Settings.EndSizeScale - 1f) * t));
        }

        // Emitting last lets new particles use the slots just freed and leaves them at age 0 until
        // the next step.
        if (IsEmitting)
        {
            Emit(dt, localToWorld, rotation, random);
        }
    }

    /// <summary>Adds up to <paramref name="count"/> particles now (fewer when the buffer is full).</summary>
    internal void Spawn(int count, in Matrix4x4 localToWorld, Quaternion rotation, SharedRandom random)
    {
        bool world = Settings.SimulationSpace == SimulationSpace.World;
        // Particles that do not fit are dropped, not postponed; a zero or negative count adds
        // nothing.
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            ShapePoint(random, out Vector3 position, out Vector3 direction);
            float speed = Pick(Settings.StartSpeed, random);
            if (world)
            {
                // World particles are converted once, at birth, so later movement of the object
                // does not drag them along. The direction is only rotated, which keeps the
                // object's scale out of the speed.
                position = Vector3.Transform(position, localToWorld);
                direction = Vector3.Transform(direction, rotation);
            }

            float size = Pick(Settings.StartSize, random);
            // The lifetime floor keeps the division of Age by Lifetime in Step away from zero.
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                Size = size,
                StartSize = size,
                Color = Settings.StartColor,
                Age = 0f,
                Lifetime = MathF.Max(1e-4f, Pick(Settings.StartLifetime, random)),
            };
        }
    }

    private void Emit(float dt, in Matrix4x4 localToWorld, Quaternion rotation, SharedRandom random)
    {
        float delay = Settings.StartDelay;
        float duration = Settings.Duration;
        // Emission time starts after the delay. With a delay of 1, _elapsed 0.9 and dt 0.2, the
        // window is 0 to 0.1, so only the part past the delay counts.
        float from = MathF.Max(_elapsed - delay, 0f);
        _elapsed += dt;
        float to = _elapsed - delay;
        if (to <= 0f)
        {
            return;
        }

        if (!Settings.Looping)
        {
            to = MathF.Min(to, duration);
        }

        int due = BurstsBetween(from, to);
        _rateCarry += Settings.RateOverTime * (to - from);
        // At 10 per second and steps of 0.25 s, the first step has 2.5, spawns 2 and keeps 0.5;
        // the next reaches 3 and spawns 3.
        int fromRate = (int)_rateCarry;
        _rateCarry -= fromRate;
        Spawn(due + fromRate, localToWorld, rotation, random);

        // Tested after spawning, so the final slice up to the duration is still emitted.
        if (!Settings.Looping && to >= duration)
        {
            IsEmitting = false;
        }
    }

    /// <summary>Particles of bursts whose time in the cycle falls in [from, to) of emission time.</summary>
    private int BurstsBetween(float from, float to)
    {
        List<ParticleBurst> bursts = Settings.Bursts;
        if (bursts.Count == 0)
        {
            return 0;
        }

        float d = Settings.Duration;
        if (!Settings.Looping)
        {
            return Count(bursts, from, to);
        }

        // Splits the window where the cycle wraps. With a duration of 2, going from 1.9 to 2.1
        // counts bursts in [1.9, 2) and then in [0, 0.1).
        float cycleFrom = MathF.Floor(from / d);
        float cycleTo = MathF.Floor(to / d);
        float a = from - (cycleFrom * d);
        float b = to - (cycleTo * d);
        if (cycleFrom == cycleTo)
        {
            return Count(bursts, a, b);
        }

        // A frame is far shorter than a cycle in practice; at most one whole cycle in between is counted.
        int total = Count(bursts, a, d) + Count(bursts, 0f, b);
        return cycleTo - cycleFrom > 1f ? total + Count(bursts, 0f, d) : total;
    }

    private static int Count(List<ParticleBurst> bursts, float from, float to)
    {
        int n = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            ParticleBurst burst = bursts[i];
            // The end is excluded because the next window starts there, so a burst on the boundary
            // is counted once.
            if (burst.Time >= from && burst.Time < to)
            {
                n += Math.Max(0, burst.Count);
            }
        }

        return n;
    }

    private void ShapePoint(SharedRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Settings.Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomDirection(random);
                // Volume grows with the cube of the radius, so the cube root spreads points evenly
                // through the ball instead of crowding the centre: 0.125 gives half the radius.
                position = direction * (Settings.Radius * MathF.Cbrt(random.Value));
                break;
            case EmitterShape.Cone:
                float angle = random.Range(0f, 2f * MathF.PI);
                // Area grows with the square of the radius, so the square root spreads points
                // evenly over the disc: 0.25 gives half the radius.
                float r = Settings.Radius * MathF.Sqrt(random.Value);
                var disc = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                position = disc * r;

                // Tilt away from +y in proportion to how far out on the disc the particle starts.
                float tilt = Settings.Angle * DegToRad * (Settings.Radius > 0f ? r / Settings.Radius : random.Value);
                // The two axes are perpendicular unit vectors, so the result has length 1 and the
                // start speed alone sets the velocity's size.
                direction = (Vector3.UnitY * MathF.Cos(tilt)) + (disc * MathF.Sin(tilt));
                break;
            default:
                position = Vector3.Zero;
                direction = RandomDirection(random);
                break;
        }
    }

    private static Vector3 RandomDirection(SharedRandom random)
    {
        // An even height plus an even angle covers the unit sphere evenly; s is the circle's
        // radius at that height, for example 0.8 at z = 0.6.
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, 2f * MathF.PI);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    /// <summary>
    /// A fixed value draws nothing from the shared random source, so turning it into a range shifts
    /// the draws that follow.
    /// </summary>
    private static float Pick(Vector2 range, SharedRandom random) => range.X == range.Y ? range.X : random.Range(range.X, range.Y);
}
