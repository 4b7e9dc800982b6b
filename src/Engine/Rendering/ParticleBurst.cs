namespace RingFree.Engine.Rendering;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the emitter.</summary>
public sealed class ParticleBurst
{
    public float Time { get; set; }

    private int _count;

    /// <summary>From 0 to <see cref="EmitterSettings.MaxParticlesLimit"/>: no emitter holds more at once.</summary>
    public int Count
    {
        get => _count;
        set => _count = value is >= 0 and <= EmitterSettings.MaxParticlesLimit
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"A burst's count must be from 0 to {EmitterSettings.MaxParticlesLimit}.");
    }
}
