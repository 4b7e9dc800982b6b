using System.Numerics;

namespace RingFree.Game.Startup;

/// <summary>
/// The keys' (or a gamepad's) share of one frame: <see cref="Push"/> pushes the ring in the screen's plane and
/// <see cref="Spin"/> spins it, each −1 to 1 per axis, y up, over <see cref="Seconds"/> of game time.
/// </summary>
public readonly record struct RingDrive(Vector2 Push, Vector2 Spin, float Seconds);
