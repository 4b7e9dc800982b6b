using System.Numerics;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>
/// Turns the left mouse button into finger 0 with the phases a touch screen gives. Positions arrive in
/// window pixels with y down and leave with y up. A click that began and ended between two frames (the
/// button never showed down) still makes a touch: it begins in this frame and ends in the next, where
/// it was pressed.
/// </summary>
internal sealed class PointerTouchTracker
{
    public const int MouseFingerId = 0;

    private bool _down;
    private bool _endPending;
    private bool _clickWaiting;
    private Vector2 _last;

    /// <summary>
    /// Adds finger 0's touch for this frame, if the button is or just was down. <paramref name="clickedUnseen"/>
    /// says a whole click (press and release) happened since the last frame.
    /// </summary>
    public void Sample(InputState state, bool buttonDown, Vector2 mouseYDown, float windowHeight, bool clickedUnseen = false)
    {
        var position = new Vector2(mouseYDown.X, windowHeight - mouseYDown.Y);
        state.PointerPosition = position;
        if (_endPending)
        {
            // The touch of an unseen click ends where it began; a click that came meanwhile waits its turn.
            _endPending = false;
            _clickWaiting = clickedUnseen && !buttonDown;
            state.AddTouch(new Touch(MouseFingerId, TouchPhase.Ended, _last, Vector2.Zero));
            return;
        }

        bool click = (clickedUnseen || _clickWaiting) && !buttonDown && !_down;
        _clickWaiting = false;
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
        else if (click)
        {
            _last = position;
            _endPending = true;
            state.AddTouch(new Touch(MouseFingerId, TouchPhase.Began, position, Vector2.Zero));
        }
    }
}
