namespace RingFree.Diagnostics;

/// <summary>Frame times over a window of frames: the mean and the worst, in milliseconds, and frames per second.</summary>
internal sealed class FrameTimeMeter
{
    private double _sum;
    private double _worst;
    private int _count;

    public bool HasSamples => _count > 0 && _sum > 0;

    public double MeanMilliseconds => _count > 0 ? _sum / _count * 1000.0 : 0;

    public double WorstMilliseconds => _worst * 1000.0;

    public double FramesPerSecond => _sum > 0 ? _count / _sum : 0;

    /// <summary>One frame's unscaled delta; a negative or non-number delta is not a frame time and is left out.</summary>
    public void Add(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            return;
        }

        _sum += seconds;
        _count++;
        if (seconds > _worst)
        {
            _worst = seconds;
        }
    }

    public void Reset()
    {
        _sum = 0;
        _worst = 0;
        _count = 0;
    }
}
