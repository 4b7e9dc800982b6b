namespace RingFree.Game.Level;

/// <summary>What a drag off the globe does to the controlled ring.</summary>
public enum OperationMode
{
    Move = 0,
    Rotate = 1,
}
