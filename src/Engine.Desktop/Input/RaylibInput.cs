/*
 * Turns one frame of raylib's polled input into calls on the given InputState, through Sample.
 * Pointer input goes either to the touch tracker or to the mouse tracker in a frame, never to
 * both; the right button, wheel, keys, gamepad and typed text follow in each frame. Key presses
 * come from two sources, raylib's per-frame key state and its queue of pressed keys, which
 * TakeTaps copies into _tapped before the first AddKey looks there. The trackers, _tapped and the
 * click source live across frames, so one instance has to serve the whole run.
 */
using Raylib_cs;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>Reads the mouse, touch points, wheel, keys and typed characters from raylib once per frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly PointerTouchTracker _mouse = new();
    private readonly TouchPointTracker _touches = new();
    /// <summary>
    /// Keys reported as held for as long as they are down, besides the press that AddKey gives for
    /// them.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Ours)[] HeldKeys =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    private readonly SecondaryButtonTracker _secondary = new();
    private readonly GamepadReader _gamepad = new();
    /// <summary>
    /// Indexed by raylib key code and refilled each frame; codes outside 1 to 511 are ignored both
    /// when writing and when reading.
    /// </summary>
    private readonly bool[] _tapped = new bool[512];
    /// <summary>
    /// Null before the first sample and also when TryOpen gave nothing; _clicksOpened tells the two
    /// apart.
    /// </summary>
    private X11Clicks? _clicks;
    private bool _clicksOpened;

    public void Sample(InputState state)
    {
        float height = Raylib.GetScreenHeight();
        int points = Raylib.GetTouchPointCount();
        bool clicked = ClickedUnseen(); // taken every frame, so no click waits for the mouse's next turn

        // The desktop reports no touch points while the mouse is held; real points win when present.
        if (points > 0 || _touches.ActiveCount > 0)
        {
            // Also runs with zero points while touches are still active, so the tracker gets a
            // frame in which to see them gone. The mouse tracker is not sampled meanwhile and this
            // frame's click is dropped.
            _touches.BeginFrame();
            for (int i = 0; i < points; i++)
            {
                _touches.AddPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i), height);
            }

            _touches.EndFrame(state);
        }
        else
        {
            _mouse.Sample(state, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), height, clicked);
        }

        _secondary.Sample(state, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.GetMousePosition(), height);
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        // Must come before the first AddKey or TappedUnseen call, which would otherwise answer
        // from the last frame's taps.
        TakeTaps();
        AddKey(state, KeyboardKey.Escape, Key.Escape);
        AddKey(state, KeyboardKey.Escape, Key.Back);
        AddKey(state, KeyboardKey.F3, Key.F3);
        AddKey(state, KeyboardKey.F11, Key.F11);
        AddKey(state, KeyboardKey.Enter, Key.Enter);
        AddKey(state, KeyboardKey.Space, Key.Space);
        AddKey(state, KeyboardKey.Left, Key.Left);
        AddKey(state, KeyboardKey.Right, Key.Right);
        AddKey(state, KeyboardKey.Up, Key.Up);
        AddKey(state, KeyboardKey.Down, Key.Down);
        AddKey(state, KeyboardKey.H, Key.H);
        AddKey(state, KeyboardKey.F1, Key.F1);
        AddKey(state, KeyboardKey.Z, Key.Z);
        AddKey(state, KeyboardKey.R, Key.R);
        AddKey(state, KeyboardKey.V, Key.V);
        AddRepeatingKey(state, KeyboardKey.Q, Key.Q);
        AddRepeatingKey(state, KeyboardKey.E, Key.E);
        // Adds to the plain Z press above: Ctrl+Z gives both Key.Z and Key.Undo.
        if (Raylib.IsKeyPressed(KeyboardKey.Z) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
        {
            state.AddKeyPress(Key.Undo);
        }

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab) || TappedUnseen(KeyboardKey.Tab))
        {
            state.AddKeyPress(shift ? Key.BackTab : Key.Tab);
        }

        if (shift)
        {
            state.AddKeyHeld(Key.Shift);
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            state.AddKeyHeld(Key.Control);
        }

        for (int i = 0; i < HeldKeys.Length; i++)
        {
            AddKey(state, HeldKeys[i].Raylib, HeldKeys[i].Ours);
            if (Raylib.IsKeyDown(HeldKeys[i].Raylib))
            {
                state.AddKeyHeld(HeldKeys[i].Ours);
            }
        }

        AddKey(state, KeyboardKey.M, Key.M);
        for (int d = 0; d < 9; d++)
        {
            // Relies on consecutive values in both enums: d = 4 maps the 5 of the top row and of
            // the keypad to Digit1 + 4.
            AddKey(state, KeyboardKey.One + d, Key.Digit1 + d);
            AddKey(state, KeyboardKey.Kp1 + d, Key.Digit1 + d);
        }

        AddKey(state, KeyboardKey.KpEnter, Key.Enter);
        _gamepad.Sample(state);

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            state.AddKeyPress(Key.Backspace);
        }

        // Typed text comes as code points after the keyboard layout and dead keys are applied.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            state.AddTypedCharacter(cp);
        }
    }

    // Raw clicks count anywhere on the screen; only those with the pointer over the window are ours.
    private bool ClickedUnseen()
    {
        if (!_clicksOpened)
        {
            // Set before the attempt, so a failed opening is not tried again each frame.
            _clicksOpened = true;
            _clicks = X11Clicks.TryOpen();
        }

        // TakeClicks is called before the pointer test, so clicks made outside the window are
        // taken and dropped. Several clicks within one frame count as one.
        return _clicks != null && _clicks.TakeClicks() > 0 && Raylib.IsCursorOnScreen();
    }

    private static void AddRepeatingKey(InputState state, KeyboardKey raylibKey, Key key)
    {
        if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
        {
            state.AddKeyPress(key);
        }
    }

    private void AddKey(InputState state, KeyboardKey raylibKey, Key key)
    {
        // An ordinary press can show in both sources; joining them with "or" keeps it to one press
        // per call.
        if (Raylib.IsKeyPressed(raylibKey) || TappedUnseen(raylibKey))
        {
            state.AddKeyPress(key);
        }
    }

    // A key pressed and released between two frames (a quick tap on a slow frame) leaves raylib's key state as it
    // was; its queue of pressed keys still has it.
    private void TakeTaps()
    {
        Array.Clear(_tapped);
        // Zero marks the empty queue, so the loop drains it.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < _tapped.Length)
            {
                _tapped[k] = true;
            }
        }
    }

    private bool TappedUnseen(KeyboardKey key) => (int)key > 0 && (int)key < _tapped.Length && _tapped[(int)key];
}
