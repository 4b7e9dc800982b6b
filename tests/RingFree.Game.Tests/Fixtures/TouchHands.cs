using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>The driver's hands on a touch screen: a finger on the open field, drags on the globe, the mode and arrow buttons' commands.</summary>
public sealed class TouchHands(GameRig rig) : IDriverHands
{
    private const int Finger = 0;
    private Vector2 _fingerAt;
    private bool _down;

    public void Drag(Vector2 pixels, OperationMode mode)
    {
        if (!_down)
        {
            _fingerAt = OffTheHandles();
            rig.Host.Input.Down(Finger, _fingerAt);
            _down = true;
            return;
        }

        // Keep the finger on the open field: lift and put it down again before it reaches the controls.
        Vector2 next = _fingerAt + pixels;
        if (Vector2.Distance(next, _fieldAt) > 180f)
        {
            rig.Host.Input.Up(Finger);
            _down = false;
            return;
        }

        _fingerAt = next;
        rig.Host.Input.Move(Finger, _fingerAt);
    }

    private static readonly Vector2[] FieldPoints = [GameRig.Field, new(270, 300), new(110, 560), new(430, 560), new(110, 330), new(430, 330)];

    private Vector2 _fieldAt = GameRig.Field;

    /// <summary>A point of the open field where a rotate-mode touch takes no spin handle, so it spins as a plain drag.</summary>
    private Vector2 OffTheHandles()
    {
        _fieldAt = GameRig.Field;
        if (DizadoManager.Instance is not DizadoManager level || level.SpinHandles == null || Camera.GetMain(rig.Host.Runtime) is not Camera camera)
        {
            return _fieldAt;
        }

        float bestGap = -1f;
        foreach (Vector2 point in FieldPoints)
        {
            float gap = float.MaxValue;
            for (int h = 0; h < 3; h++)
            {
                for (int i = 0; i < DizadoManager.HandleSamples; i++)
                {
                    Vector3 p = camera.WorldToScreenPoint(level.HandlePoint(h, i));
                    gap = MathF.Min(gap, Vector2.Distance(new Vector2(p.X, p.Y), point));
                }
            }

            if (gap > bestGap)
            {
                bestGap = gap;
                _fieldAt = point;
            }

            if (gap > DizadoManager.HandlePickPixels * 2f)
            {
                break;
            }
        }

        return _fieldAt;
    }

    public bool Lift()
    {
        if (!_down)
        {
            return false;
        }

        rig.Host.Input.Up(Finger);
        _down = false;
        return true;
    }

    public void SwitchMode(OperationMode mode) => CommandDispatcher.Instance.Dispatch((int)CmdEnum.SwitchOperationMode, mode);

    public void QuarterTurnUp() => CommandDispatcher.Instance.Dispatch((int)CmdEnum.RotateRings, Vector3.UnitY);

    public void TurnSet(float degrees, Action frame)
    {
        // A drag of dx pixels turns the set by dx × 0.05 × 5 × s degrees about the downward axis.
        float s = (SettingProxy.Instance.SettingModel.Sensitivity * 0.9f) + 0.1f;
        float pixels = -degrees / (DizadoManager.DragScale * 5f * s);
        Vector2 globe = rig.Host.ScreenCenterOf(rig.GlobePath);
        while (MathF.Abs(pixels) > 0.5f)
        {
            float stroke = Math.Clamp(pixels, -240f, 240f);
            pixels -= stroke;
            rig.Host.Input.Down(Finger, globe);
            frame();
            int steps = (int)MathF.Ceiling(MathF.Abs(stroke) / 24f);
            for (int i = 1; i <= steps; i++)
            {
                rig.Host.Input.Move(Finger, globe + new Vector2(stroke * i / steps, 0));
                frame();
            }

            rig.Host.Input.Up(Finger);
            frame();
        }
    }
}
