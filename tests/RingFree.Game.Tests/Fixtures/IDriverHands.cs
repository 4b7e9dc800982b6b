using RingFree.Game;
using RingFree.Game.Level;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>How the pose driver's wishes reach the game: through touches, or through keys.</summary>
public interface IDriverHands
{
    /// <summary>One frame's drag of <paramref name="pixels"/> (y up) in <paramref name="mode"/>; the caller runs the frame.</summary>
    void Drag(System.Numerics.Vector2 pixels, OperationMode mode);

    /// <summary>Ends the gesture; true when that needs a frame of its own.</summary>
    bool Lift();

    void SwitchMode(OperationMode mode);

    /// <summary>A quarter turn of the set that brings its vertical into the depth (the globe's up arrow).</summary>
    void QuarterTurnUp();

    /// <summary>Turns the set by <paramref name="degrees"/> about the world vertical, running frames with <paramref name="frame"/>.</summary>
    void TurnSet(float degrees, Action frame);
}
