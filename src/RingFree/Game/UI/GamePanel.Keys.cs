using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Game;
using RingFree.Game.Level;

namespace KM61;

public sealed partial class GamePanel
{
    /// <summary>How fast Shift with Left or Right (or the right stick) turns the set, in degrees per second.</summary>
    public const float KeyTurnDegreesPerSecond = 90f;

    private static readonly Key[] StepKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    /// <summary>
    /// Play from the keyboard or a gamepad: W A S D (left stick) push the ring in the screen's plane, I J K L
    /// (the shoulders) spin it, M switches between moving and rotating, 1 to 9 press the step buttons, Shift with
    /// Left or Right (right stick) turns the set smoothly. The ring keys switch the mode buttons to match.
    /// </summary>
    private void KeyPlay(InputState input)
    {
        // The arrow keys turn the set here, not the focus.
        Runtime.UI.KeyboardFocus.ArrowsTaken = true;
        if (DizadoManager.Instance is not DizadoManager level)
        {
            return;
        }

        for (int i = 0; i < StepKeys.Length && i < SetpBtnList.Count; i++)
        {
            if (input.WasPressed(StepKeys[i]) && SetpBtnList[i].Interactable)
            {
                SetpBtnList[i].OnClick.Invoke();
            }
        }

        if (input.WasPressed(Key.M))
        {
            if (level.m_OperationMode == OperationMode.Rotate)
            {
                ShowMoveController();
            }
            else
            {
                ShowRotateController();
            }
        }

        Vector2 push = Axis(input, Key.D, Key.A, Key.W, Key.S) + input.LeftStick;
        Vector2 spin = Axis(input, Key.L, Key.J, Key.I, Key.K);
        if (push != Vector2.Zero && level.m_OperationMode != OperationMode.Move)
        {
            ShowMoveController();
        }
        else if (spin != Vector2.Zero && push == Vector2.Zero && level.m_OperationMode != OperationMode.Rotate)
        {
            ShowRotateController();
        }

        float dt = Runtime.Time.DeltaTime;
        level.KeyDrive(Clamp(push), Clamp(spin), dt);

        float turn = input.RightStick.X;
        if (input.IsHeld(Key.Shift))
        {
            turn += (input.IsHeld(Key.Right) ? 1f : 0f) - (input.IsHeld(Key.Left) ? 1f : 0f);
        }

        if (turn != 0f && !GuideActive && !GameManager.Instance.IsGameOver)
        {
            level.RotateRings(new Vector3(Math.Clamp(turn, -1f, 1f) * KeyTurnDegreesPerSecond * dt, 0f, 0f));
        }
    }

    private static Vector2 Axis(InputState input, Key right, Key left, Key up, Key down) =>
        new((input.IsHeld(right) ? 1f : 0f) - (input.IsHeld(left) ? 1f : 0f), (input.IsHeld(up) ? 1f : 0f) - (input.IsHeld(down) ? 1f : 0f));

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
