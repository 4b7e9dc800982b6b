using Raylib_cs;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>Reads the mouse, touch points, wheel, keys and typed characters from raylib once per frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly PointerTouchTracker _mouse = new();
    private readonly TouchPointTracker _touches = new();
    private readonly SecondaryButtonTracker _secondary = new();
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
        if (Raylib.IsKeyPressed(KeyboardKey.Z) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
        {
            state.AddKeyPress(Key.Undo);
        }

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
            _clicksOpened = true;
            _clicks = X11Clicks.TryOpen();
        }

        return _clicks != null && _clicks.TakeClicks() > 0 && Raylib.IsCursorOnScreen();
    }

    private static void AddRepeatingKey(InputState state, KeyboardKey raylibKey, Key key)
    {
        if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
        {
            state.AddKeyPress(key);
        }
    }

    private static void AddKey(InputState state, KeyboardKey raylibKey, Key key)
    {
        if (Raylib.IsKeyPressed(raylibKey))
        {
            state.AddKeyPress(key);
        }
    }
}
