using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace KM61;

/// <summary>
/// The game panel's desktop controls: W A S D (left stick) push the ring, I J K L (the shoulders) spin it, M
/// switches the mode, 1 to 9 press the step buttons, the arrows turn the set a quarter (with Shift, or the right
/// stick, smoothly), Q and E (Ctrl+wheel) twist the ring, Ctrl+Z undoes, R restarts, V shows the best view,
/// the right button drags the set and the wheel zooms; Esc opens the settings. What they do to the level goes
/// as command ids, as the panel's buttons do.
/// </summary>
[UpdateOrder(GameUpdateOrder.Controls)]
public sealed class DesktopControls : Behaviour
{
    /// <summary>How close and how far the camera may come to the rings with the wheel, and a notch's step.</summary>
    public const float ZoomNearest = 4.5f;
    public const float ZoomFarthest = 12f;
    public const float ZoomStep = 0.6f;

    /// <summary>How fast Shift with Left or Right (or the right stick) turns the set, in degrees per second.</summary>
    public const float KeyTurnDegreesPerSecond = 90f;

    /// <summary>One press of Q or E (a notch of Ctrl+wheel) twists the ring this many degrees about the view axis.</summary>
    public const float TwistDegrees = 15f;

    private static readonly Key[] StepKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private readonly GamePanel _panel;
    private readonly PayloadBox<RingDrive> _drive = new();
    private readonly PayloadBox<Vector2> _drag = new();
    private readonly PayloadBox<float> _turn = new();

    public DesktopControls(GamePanel panel)
    {
        _panel = panel;
    }

    private static CommandDispatcher Commands => CommandDispatcher.Instance;

    protected override void OnUpdate()
    {
        // Also while the settings cover it: Esc must reach them.
        if (!_panel.IsOpen)
        {
            return;
        }

        InputState input = Runtime.Input;
        HelpPanel.ToggleOnKey(Runtime);
        if (input.BackPressed && !DesktopKeys.CloseTop(Runtime))
        {
            _panel.OpenSetting();
            return;
        }

        if (DesktopKeys.Covered(Runtime))
        {
            return;
        }

        KeyPlay(input);
        if (_panel.GlobeControlsShown && !input.IsHeld(Key.Shift))
        {
            ArrowKey(input, Key.Up, new Vector3(0, 1, 0));
            ArrowKey(input, Key.Down, new Vector3(0, -1, 0));
            ArrowKey(input, Key.Right, new Vector3(1, 0, 0));
            ArrowKey(input, Key.Left, new Vector3(-1, 0, 0));
        }

        if (input.WasPressed(Key.Undo))
        {
            _panel.UndoMove();
        }
        else if (input.WasPressed(Key.R))
        {
            _panel.RestartLevel();
        }

        if (input.WasPressed(Key.V))
        {
            _panel.BestView();
        }

        TwistKey(input, Key.Q, TwistDegrees);
        TwistKey(input, Key.E, -TwistDegrees);

        if (input.SecondaryHeld && input.SecondaryDelta != Vector2.Zero)
        {
            // Turns the set as a drag on the globe does; the level applies the sensitivity and the guide's hold.
            _drag.Value = input.SecondaryDelta;
            Commands.Dispatch((int)CmdEnum.DragRings, _drag);
        }

        if (input.ScrollDelta != 0f && input.IsHeld(Key.Control))
        {
            // Ctrl+wheel twists the ring about the view axis: a notch away is a counter-clockwise twist.
            if (!GamePanel.GuideActive)
            {
                Commands.Dispatch((int)CmdEnum.TwistRing, input.ScrollDelta * TwistDegrees);
            }
        }
        else if (input.ScrollDelta != 0f)
        {
            Zoom(input.ScrollDelta);
        }
    }

    /// <summary>
    /// Play from the keyboard or a gamepad. The ring keys switch the mode buttons to match.
    /// </summary>
    private void KeyPlay(InputState input)
    {
        // The arrow keys turn the set here, not the focus.
        Runtime.UI.KeyboardFocus.ArrowsTaken = true;
        List<Button> steps = _panel.SetpBtnList;
        for (int i = 0; i < StepKeys.Length && i < steps.Count; i++)
        {
            if (input.WasPressed(StepKeys[i]) && steps[i].Interactable)
            {
                steps[i].OnClick.Invoke();
            }
        }

        if (input.WasPressed(Key.M))
        {
            if (_panel.ShowsMoveMode)
            {
                _panel.ShowRotateController();
            }
            else
            {
                _panel.ShowMoveController();
            }
        }

        Vector2 push = Axis(input, Key.D, Key.A, Key.W, Key.S) + input.LeftStick;
        Vector2 spin = Axis(input, Key.L, Key.J, Key.I, Key.K);
        if (push != Vector2.Zero && !_panel.ShowsMoveMode)
        {
            _panel.ShowMoveController();
        }
        else if (spin != Vector2.Zero && push == Vector2.Zero && _panel.ShowsMoveMode)
        {
            _panel.ShowRotateController();
        }

        float dt = Runtime.Time.DeltaTime;
        if (push != Vector2.Zero || spin != Vector2.Zero)
        {
            _drive.Value = new RingDrive(Clamp(push), Clamp(spin), dt);
            Commands.Dispatch((int)CmdEnum.DriveRing, _drive);
        }

        float turn = input.RightStick.X;
        if (input.IsHeld(Key.Shift))
        {
            turn += (input.IsHeld(Key.Right) ? 1f : 0f) - (input.IsHeld(Key.Left) ? 1f : 0f);
        }

        if (turn != 0f && !GamePanel.GuideActive && !GameManager.Instance.IsGameOver)
        {
            _turn.Value = Math.Clamp(turn, -1f, 1f) * KeyTurnDegreesPerSecond * dt;
            Commands.Dispatch((int)CmdEnum.TurnRings, _turn);
        }
    }

    private static void TwistKey(InputState input, Key key, float degrees)
    {
        if (input.WasPressed(key) && !GamePanel.GuideActive)
        {
            Commands.Dispatch((int)CmdEnum.TwistRing, degrees);
        }
    }

    private void ArrowKey(InputState input, Key key, Vector3 direction)
    {
        if (input.WasPressed(key))
        {
            _panel.RotaeFixedRings(direction);
        }
    }

    /// <summary>The wheel pushed away brings the camera nearer the rings, within limits.</summary>
    private void Zoom(float notches)
    {
        if (Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        Vector3 position = camera.Transform.Position;
        float distance = position.Length();
        if (distance < 1e-3f)
        {
            return;
        }

        // A large set may have been framed from farther back than the usual limit.
        float farthest = MathF.Max(ZoomFarthest, _panel.FramedDistance);
        float wanted = Math.Clamp(distance - (notches * ZoomStep), ZoomNearest, farthest);
        camera.Transform.Position = position * (wanted / distance);
    }

    private static Vector2 Axis(InputState input, Key right, Key left, Key up, Key down) =>
        new((input.IsHeld(right) ? 1f : 0f) - (input.IsHeld(left) ? 1f : 0f), (input.IsHeld(up) ? 1f : 0f) - (input.IsHeld(down) ? 1f : 0f));

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
