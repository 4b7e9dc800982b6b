namespace RingFree.Game;

/// <summary>
/// Where the game's behaviours run in a frame when it matters (<see cref="RingFree.Engine.Scenes.UpdateOrderAttribute"/>):
/// the desktop controls hand the frame's keys to the level before the level reads its touches and checks
/// its steps, so a key's push is seen by the same frame's step check.
/// </summary>
public static class GameUpdateOrder
{
    /// <summary>The keyboard, wheel and right-button controls of the game panel.</summary>
    public const int Controls = -10;

    /// <summary>The level controller: touch input, then the step check.</summary>
    public const int Level = 0;
}
