using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>One live particle, in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    public Color Color;
    public float Age;
    public float Lifetime;
}
