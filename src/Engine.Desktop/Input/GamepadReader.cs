using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>
/// The first gamepad as the keyboard's twin: sticks as they are (dead zone cut), A presses (Enter), B goes back,
/// Start opens the settings (back), the pad's cross moves the focus or turns the set (the arrow keys), and the
/// shoulders spin the ring (J and L held).
/// </summary>
internal sealed class GamepadReader
{
    public const float DeadZone = 0.2f;

    private const int Pad = 0;

    public void Sample(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        state.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        state.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        Press(state, GamepadButton.RightFaceDown, Key.Enter);
        Press(state, GamepadButton.RightFaceRight, Key.Back);
        Press(state, GamepadButton.MiddleRight, Key.Back);
        Press(state, GamepadButton.LeftFaceUp, Key.Up);
        Press(state, GamepadButton.LeftFaceDown, Key.Down);
        Press(state, GamepadButton.LeftFaceLeft, Key.Left);
        Press(state, GamepadButton.LeftFaceRight, Key.Right);
        Held(state, GamepadButton.LeftTrigger1, Key.J);
        Held(state, GamepadButton.RightTrigger1, Key.L);
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        // Raylib's stick y grows downward; ours up.
        var v = new Vector2(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));
        return v.Length() < DeadZone ? Vector2.Zero : v;
    }

    private static void Press(InputState state, GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonPressed(Pad, button))
        {
            state.AddKeyPress(key);
        }
    }

    private static void Held(InputState state, GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonDown(Pad, button))
        {
            state.AddKeyHeld(key);
        }
    }
}
