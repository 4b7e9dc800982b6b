namespace RingFree.Game.Models;

/// <summary>
/// The guide's stages in the order the player meets them. The game panel counts them in its guide number,
/// which keeps these values; <see cref="Done"/> follows the last one.
/// </summary>
public enum GuideStage
{
    /// <summary>A push in move mode; its demonstration ends the stage.</summary>
    Push = 0,

    /// <summary>Tapping the rotate-mode button, lifted above the overlay.</summary>
    RotateButton = 1,

    /// <summary>A spin in rotate mode; its demonstration ends the stage.</summary>
    Spin = 2,

    /// <summary>Tapping step button 1, copied above the overlay.</summary>
    FirstStep = 3,

    /// <summary>Tapping step button 2, copied above the overlay.</summary>
    SecondStep = 4,

    /// <summary>Every stage is done: the guide is finished for good.</summary>
    Done = 5,
}
