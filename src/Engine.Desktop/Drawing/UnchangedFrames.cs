namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Decides whether a frame is drawn: not when its signature matches the frame on screen and nothing in it
/// moves by itself, unless something asks for a picture (a screenshot) or the last one is getting old: the
/// picture is drawn again now and then anyway, so a window the system uncovered does not stay blank for long.
/// Slow UI particles alone (the menu's drifting stars) move a fraction of a pixel a frame: while nothing else
/// changes, a frame is drawn once the fastest will have moved about a pixel, and at least
/// <see cref="MinDriftRate"/> times a second (they also appear and fade).
/// </summary>
internal sealed class UnchangedFrames
{
    /// <summary>The longest a frame stays on screen without being drawn again.</summary>
    public const double RefreshSeconds = 1.0;

    public const double MinDriftRate = 10.0;

    // A frame that falls due within this of the next loop turn is drawn now rather than a frame late.
    private const double Slack = 0.002;

    private ulong _shown;
    private bool _hasShown;
    private double _shownAt;

    /// <summary>Draws every frame (benchmarks that time drawing); the signature is still taken.</summary>
    public bool AlwaysDraw { get; set; }

    public long Drawn { get; private set; }

    public long Skipped { get; private set; }

    public bool ShouldDraw(FrameSignature signature, bool forced, double now)
    {
        double age = now - _shownAt;
        bool same = _hasShown && !signature.Moving && signature.Value == _shown && age < RefreshSeconds
            && (double.IsPositiveInfinity(signature.DriftSeconds) || age < Math.Min(signature.DriftSeconds, 1.0 / MinDriftRate) - Slack);
        if (same && !forced && !AlwaysDraw)
        {
            Skipped++;
            return false;
        }

        _shown = signature.Value;
        _hasShown = true;
        _shownAt = now;
        Drawn++;
        return true;
    }
}
