namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// Decides application pause from the window's state. Focus counts only once the window has had it:
/// a virtual screen without a window manager never gives focus, and that is not a pause.
/// </summary>
internal sealed class PauseTracker
{
    private bool _everFocused;

    public bool Update(bool minimised, bool focused)
    {
        _everFocused |= focused;
        return minimised || (_everFocused && !focused);
    }
}
