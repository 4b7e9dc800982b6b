using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// How one emitter of a <see cref="ParticleSystem"/> spawns and moves particles. Ranges are
/// <c>[min, max]</c>, each particle picking uniformly between them.
/// </summary>
public sealed class EmitterSettings
{
    public const int MaxParticlesLimit = 100_000;

    private float _duration = 5f;
    private float _rate = 10f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An emitter's duration must be a positive number of seconds.");
    }

    public bool Looping { get; set; } = true;

    public float StartDelay { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime
    {
        get => _rate;
        set => _rate = value is >= 0f and <= MaxParticlesLimit ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"An emission rate must be from 0 to {MaxParticlesLimit} a second.");
    }

    public List<ParticleBurst> Bursts { get; set; } = [];

    public Vector2 StartLifetime { get; set; } = new(5f, 5f);

    public Vector2 StartSpeed { get; set; } = new(5f, 5f);

    public Vector2 StartSize { get; set; } = new(1f, 1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Multiple of 9.81 m/s² pulling down the world's −y.</summary>
    public float GravityModifier { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>At most this many live at once (up to <see cref="MaxParticlesLimit"/>); the buffer is this big.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = value is >= 0 and <= MaxParticlesLimit ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Max particles must be from 0 to {MaxParticlesLimit}.");
    }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
}
