namespace RingFree.Engine.Input;

/// <summary>Supplies the frame's input; the desktop reads the mouse and touch screen, tests script it.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> for the frame that is starting.</summary>
    void Sample(InputState state);
}
