using System.Numerics;

namespace RingFree.Engine.Rendering;

/// <summary>A rotation at a time in seconds.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);
