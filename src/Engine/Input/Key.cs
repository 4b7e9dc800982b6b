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

    H,
    F1,
    Z,

    /// <summary>Undo (Ctrl+Z on the desktop), pressed together with <see cref="Z"/>.</summary>
    Undo,

    /// <summary>The platform's back action (Esc on the desktop), pressed together with the key that gives it.</summary>
    Back,

    /// <summary>Deletes the character before the caret of a focused input field; repeats while held.</summary>
    Backspace,

    /// <summary>Shows or hides the debug overlay.</summary>
    F3,

    /// <summary>Moves the keyboard focus to the next control; <see cref="BackTab"/> (Shift+Tab) to the one before.</summary>
    Tab,
    BackTab,

    // Push the ring in the screen's plane.
    W,
    A,
    S,
    D,

    // Spin the ring.
    I,
    J,
    K,
    L,

    /// <summary>Switches between moving and rotating the ring.</summary>
    M,

    /// <summary>Held with the arrow keys: the set turns smoothly instead of by quarter turns.</summary>
    Shift,

    /// <summary>Held with the wheel in a level: the wheel twists the ring about the view axis instead of zooming.</summary>
    Control,

    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>Restarts the level.</summary>
    R,

    /// <summary>Twists the controlled ring about the view axis, counter-clockwise and clockwise; repeat while held.</summary>
    Q,
    E,

    /// <summary>Turns the set to the view that shows the way to the next marker best.</summary>
    V,
}
