using System.Numerics;

namespace RingFree.Engine.Input;

/// <summary>One finger this frame. Positions are in window pixels with the origin at the lower left and y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
