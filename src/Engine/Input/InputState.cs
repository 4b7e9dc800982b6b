using System.Numerics;

namespace RingFree.Engine.Input;

/// <summary>The input of the current frame, sampled once at the frame's start.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(10);
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _held = [];
    private readonly List<char> _typed = new(16);

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Vertical wheel movement this frame, in notches (positive scrolls content down, as a wheel pushed away).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Where the pointer is when no finger is down (the mouse on the desktop), y up; null when unknown.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>True while the secondary pointer button (the right mouse button) is held; it drives no touch.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>How far the pointer moved this frame while the secondary button was held, in pixels, y up.</summary>
    public Vector2 SecondaryDelta { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Text typed this frame, in order (UTF-16; a character beyond the basic plane is its two halves).</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held down (also in the frame it went down).</summary>
    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>A gamepad's left stick, each axis −1 to 1, y up; zero within the dead zone or without a gamepad.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>A gamepad's right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; set; }

    public void AddKeyHeld(Key key) => _held.Add(key);

    /// <summary>True in a frame in which the back action was given.</summary>
    public bool BackPressed => _pressed.Contains(Key.Back);

    public void AddTouch(in Touch touch) => _touches.Add(touch);

    public void AddKeyPress(Key key) => _pressed.Add(key);

    /// <summary>Adds one typed character by its Unicode code point; control characters and invalid code points are ignored.</summary>
    public void AddTypedCharacter(int codepoint)
    {
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }

        if (codepoint < 0x10000)
        {
            _typed.Add((char)codepoint);
        }
        else
        {
            int v = codepoint - 0x10000;
            _typed.Add((char)(0xD800 + (v >> 10)));
            _typed.Add((char)(0xDC00 + (v & 0x3FF)));
        }
    }

    internal void Clear()
    {
        _touches.Clear();
        _pressed.Clear();
        _held.Clear();
        _typed.Clear();
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        ScrollDelta = 0f;
        SecondaryHeld = false;
        SecondaryDelta = Vector2.Zero;
    }
}
