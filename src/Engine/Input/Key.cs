namespace RingFree.Engine.Input;

/// <summary>The keys the game reacts to on the desktop.</summary>
public enum Key
{
    Escape,
    F11,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
}
