using System.Numerics;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    /// <summary>A held push key changes the ring's velocity by this much per second, as a steady drag does.</summary>
    public const float KeyPushRate = 3f;

    /// <summary>A held spin key changes the ring's spin by this much per second (before the sensitivity).</summary>
    public const float KeySpinRate = 4f;

    /// <summary>
    /// The keys' (or a gamepad's) share of the frame: <paramref name="push"/> pushes the ring in the screen's plane
    /// and <paramref name="spin"/> spins it, each −1 to 1 per axis, y up, as a drag of that direction would in move
    /// or rotate mode. Nothing while a finger drives the ring, during a snap or after the win.
    /// </summary>
    public void KeyDrive(Vector2 push, Vector2 spin, float seconds)
    {
        if (m_CurRingRgb == null || isStepRotate || m_MoveRingTouchId != -1 || GameManager.Instance.IsGameOver)
        {
            return;
        }

        if (push != Vector2.Zero)
        {
            (MoveRocker, MoveRockerUI, IsRotate) = (true, false, false);
            TouchDrag(new Vector3(push * (KeyPushRate * seconds), 0f), Vector3.Zero);
        }

        if (spin != Vector2.Zero)
        {
            (MoveRocker, IsRotate, RotateAxis) = (false, false, RotateAll);
            TouchDrag(new Vector3(spin * (KeySpinRate * seconds), 0f), Vector3.Zero);
        }
    }
}
