using System.Numerics;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>
/// Turns the left mouse button into finger 0 with the phases a touch screen gives. Positions arrive in
/// window pixels with y down and leave with y up.
/// </summary>
internal sealed class PointerTouchTracker
{
    public const int MouseFingerId = 0;

    private bool _down;
    private Vector2 _last;

    /// <summary>Adds finger 0's touch for this frame, if the button is or just was down.</summary>
    public void Sample(InputState state, bool buttonDown, Vector2 mouseYDown, float windowHeight)
    {
        var position = new Vector2(mouseYDown.X, windowHeight - mouseYDown.Y);
        if (buttonDown && !_down)
        {
            _down = true;
            _last = position;
            state.AddTouch(new Touch(MouseFingerId, TouchPhase.Began, position, Vector2.Zero));
        }
        else if (buttonDown)
        {
            Vector2 delta = position - _last;
            _last = position;
            state.AddTouch(new Touch(MouseFingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
        }
        else if (_down)
        {
            _down = false;
            state.AddTouch(new Touch(MouseFingerId, TouchPhase.Ended, position, position - _last));
        }

        state.PointerPosition = position;
    }
}
