using System.Numerics;

namespace RingFree.Engine.Rendering;

/// <summary>A position or scale at a time in seconds.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);
