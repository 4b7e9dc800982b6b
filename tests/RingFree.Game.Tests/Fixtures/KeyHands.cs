using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// The driver's hands on a keyboard: a drag's wish becomes the push keys (W A S D) or the spin keys (I J K L)
/// held for the frame where it asks for at least half of what a key gives, M switches the mode, the up arrow
/// turns the set a quarter, Shift with Left or Right turns it smoothly. Nothing but key presses.
/// </summary>
public sealed class KeyHands(GameRig rig) : IDriverHands
{
    private static readonly Key[] RingKeys = [Key.W, Key.A, Key.S, Key.D, Key.I, Key.J, Key.K, Key.L];

    private ScriptedInput Input => rig.Host.Input;

    /// <summary>Frames in which a ring key was held.</summary>
    public int KeyFrames { get; private set; }

    public void Drag(Vector2 pixels, OperationMode mode)
    {
        // What one frame of a held key gives, in the drag's pixels.
        float dt = (float)rig.Host.FrameSeconds;
        float s = (SettingProxy.Instance.SettingModel.Sensitivity * 0.9f) + 0.1f;
        float step = mode == OperationMode.Rotate
            ? DizadoManager.KeySpinRate * dt / DizadoManager.DragScale
            : DizadoManager.KeyPushRate * dt / DizadoManager.DragScale;
        _ = s;
        (Key right, Key left, Key up, Key down) = mode == OperationMode.Rotate ? (Key.L, Key.J, Key.I, Key.K) : (Key.D, Key.A, Key.W, Key.S);
        Set(right, pixels.X > step / 2f);
        Set(left, pixels.X < -step / 2f);
        Set(up, pixels.Y > step / 2f);
        Set(down, pixels.Y < -step / 2f);
        if (RingKeys.Any(Input.IsHeld))
        {
            KeyFrames++;
        }
    }

    public bool Lift()
    {
        foreach (Key k in RingKeys)
        {
            Input.Release(k);
        }

        return false;
    }

    public void SwitchMode(OperationMode mode)
    {
        if (DizadoManager.Instance?.m_OperationMode != mode)
        {
            Input.Press(Key.M);
        }
    }

    public void QuarterTurnUp() => Input.Press(Key.Up);

    public void TurnSet(float degrees, Action frame)
    {
        // Shift with Right turns the set by +90 degrees a second about its vertical: the globe's drag the other way.
        float perFrame = KeysTurnPerFrame();
        Key arrow = degrees > 0 ? Key.Left : Key.Right;
        int frames = (int)MathF.Round(MathF.Abs(degrees) / perFrame);
        Input.Hold(Key.Shift);
        Input.Hold(arrow);
        for (int i = 0; i < frames; i++)
        {
            frame();
        }

        Input.Release(arrow);
        Input.Release(Key.Shift);
        frame();
    }

    private float KeysTurnPerFrame() => KM61.DesktopControls.KeyTurnDegreesPerSecond * (float)rig.Host.FrameSeconds;

    private void Set(Key key, bool held)
    {
        if (held)
        {
            Input.Hold(key);
        }
        else
        {
            Input.Release(key);
        }
    }
}
