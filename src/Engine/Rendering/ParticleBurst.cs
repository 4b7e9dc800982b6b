namespace RingFree.Engine.Rendering;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the emitter.</summary>
public sealed class ParticleBurst
{
    public float Time { get; set; }

    public int Count { get; set; }
}
