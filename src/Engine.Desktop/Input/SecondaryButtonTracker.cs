using System.Numerics;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>
/// The right mouse button as the secondary pointer: held or not, and the pointer's movement while held, with
/// y up. It makes no touch, so it stays apart from the left button's finger 0.
/// </summary>
internal sealed class SecondaryButtonTracker
{
    private bool _down;
    private Vector2 _last;

    public void Sample(InputState state, bool buttonDown, Vector2 mouseYDown, float windowHeight)
    {
        var position = new Vector2(mouseYDown.X, windowHeight - mouseYDown.Y);
        state.SecondaryHeld = buttonDown;

        // The press frame has no movement yet: only what follows while held counts.
        state.SecondaryDelta = buttonDown && _down ? position - _last : Vector2.Zero;
        _down = buttonDown;
        _last = position;
    }
}
