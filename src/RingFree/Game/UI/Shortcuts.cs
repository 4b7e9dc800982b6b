/*
 * Holds display text only: a fixed table pairing key names with what they do, with no input
 * handling, so editing a row changes the wording and not what a key does.
 */
namespace KM61;

/// <summary>Every key the game answers to, as the shortcut list shows them: the key's name, then what it does.</summary>
public static class Shortcuts
{
    /// <summary>
    /// Keys that share a row are one string, such as "Q / E", not separate entries to parse. The
    /// readonly modifier fixes the array reference but not its elements, so readers should treat
    /// the shared rows as constant.
    /// </summary>
    public static readonly (string Keys, string What)[] All =
    [
        ("Esc", "Settings in a level; closes them"),
        ("Tab / Shift+Tab", "Move between the buttons"),
        ("Enter / Space", "Press the marked button"),
        ("W A S D", "Push the ring"),
        ("I J K L", "Spin the ring"),
        ("M", "Switch between Move and Rotate"),
        ("1 - 9", "The step buttons"),
        ("Arrow keys", "Turn the rings; pick a level on the menu"),
        ("Shift+Left/Right", "Turn the rings smoothly"),
        ("Right drag", "Turn the rings, as the globe does"),
        ("Wheel", "Scroll the levels; zoom in a level"),
        ("Ctrl+Z", "Take back the last move"),
        ("R", "Restart the level"),
        ("Q / E", "Twist the ring; Ctrl+wheel too"),
        ("V", "Best view of the next step"),
        ("H / F1", "This list"),
        ("F11", "Fullscreen on or off"),
        ("F3", "Debug overlay"),
        ("Gamepad", "Sticks push and turn, shoulders spin, A presses"),
    ];
}
