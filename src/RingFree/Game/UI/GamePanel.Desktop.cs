using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace KM61;

public sealed partial class GamePanel
{
    /// <summary>How close and how far the camera may come to the rings with the wheel, and a notch's step.</summary>
    public const float ZoomNearest = 4.5f;
    public const float ZoomFarthest = 12f;
    public const float ZoomStep = 0.6f;

    /// <summary>Back to the last step marker reached, as its step button does; nothing before the first.</summary>
    public void JumpToReachedStep()
    {
        if (ReachedStep >= 0 && ReachedStep < SetpBtnList.Count)
        {
            SetpBtnList[ReachedStep].OnClick.Invoke();
        }
    }

    public void OnUiMessage(string message, RingFree.Engine.Scenes.Component sender)
    {
        if (message == HelpPanel.HelpMessage)
        {
            HelpPanel.Toggle(Runtime);
        }
    }

    protected override void OnUpdate()
    {
        // Also while the settings cover it: Esc must reach them.
        if (!IsOpen)
        {
            return;
        }

        InputState input = Runtime.Input;
        HelpPanel.ToggleOnKey(Runtime);
        if (input.BackPressed && !DesktopKeys.CloseTop(Runtime))
        {
            OpenSetting();
            return;
        }

        if (DesktopKeys.Covered(Runtime))
        {
            return;
        }

        KeyPlay(input);
        if (GlobeRatate.ActiveInHierarchy && !input.IsHeld(Key.Shift))
        {
            ArrowKey(input, Key.Up, new Vector3(0, 1, 0));
            ArrowKey(input, Key.Down, new Vector3(0, -1, 0));
            ArrowKey(input, Key.Right, new Vector3(1, 0, 0));
            ArrowKey(input, Key.Left, new Vector3(-1, 0, 0));
        }

        if (input.WasPressed(Key.Undo))
        {
            UndoMove();
        }
        else if (input.WasPressed(Key.R))
        {
            RestartLevel();
        }

        if (input.WasPressed(Key.V))
        {
            BestView();
        }

        TwistKey(input, Key.Q, DizadoManager.TwistDegrees);
        TwistKey(input, Key.E, -DizadoManager.TwistDegrees);

        if (input.SecondaryHeld && input.SecondaryDelta != Vector2.Zero)
        {
            GlobeDrag(input.SecondaryDelta);
        }

        if (input.ScrollDelta != 0f && input.IsHeld(Key.Control))
        {
            // Ctrl+wheel twists the ring about the view axis: a notch away is a counter-clockwise twist.
            if (!GuideActive && DizadoManager.Instance is DizadoManager twisted)
            {
                twisted.Twist(input.ScrollDelta * DizadoManager.TwistDegrees);
            }
        }
        else if (input.ScrollDelta != 0f)
        {
            Zoom(input.ScrollDelta);
        }
    }

    private static void TwistKey(InputState input, Key key, float degrees)
    {
        if (input.WasPressed(key) && !GuideActive && DizadoManager.Instance is DizadoManager level)
        {
            level.Twist(degrees);
        }
    }

    private void ArrowKey(InputState input, Key key, Vector3 direction)
    {
        if (input.WasPressed(key))
        {
            RotaeFixedRings(direction);
        }
    }

    /// <summary>A right-button drag turns the set as a drag on the globe does, once the guide is over.</summary>
    private static void GlobeDrag(Vector2 pixels)
    {
        if (DizadoManager.Instance is not DizadoManager level || GameManager.Instance.IsGameOver || GuideActive)
        {
            return;
        }

        float s = (SettingProxy.Instance.SettingModel.Sensitivity * 0.9f) + 0.1f;
        level.RotateRings(new Vector3(pixels * DizadoManager.DragScale, 0f) * 5f * s);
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
        float farthest = MathF.Max(ZoomFarthest, _framer?.Distance ?? 0f);
        float wanted = Math.Clamp(distance - (notches * ZoomStep), ZoomNearest, farthest);
        camera.Transform.Position = position * (wanted / distance);
    }
}
