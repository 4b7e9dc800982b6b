namespace RingFree.Engine.Timing;

/// <summary>
/// Frame timing read by behaviours. Real time comes from the injected clock; game time is real time
/// scaled by <see cref="TimeScale"/> and capped per frame by <see cref="MaximumDeltaTime"/>.
/// Fixed steps of <see cref="FixedDeltaTime"/> are taken from an accumulator that never holds more than
/// <see cref="MaximumDeltaTime"/>, so a long stall cannot cause a spiral of catch-up steps.
/// </summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    private readonly double _origin;
    private double _lastFrameReal;
    private double _accumulator;
    private double _gameTime;
    private double _unscaledTime;
    private double _fixedTime;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public GameTime(IClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _origin = clock.Now;
        _lastFrameReal = _origin;
    }

    public IClock Clock => _clock;

    /// <summary>Game seconds of the current frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_gameTime;

    /// <summary>Real seconds since start accumulated frame by frame.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Real seconds since start, read from the clock now, as a 32-bit float.</summary>
    public float RealtimeSinceStartup => (float)(_clock.Now - _origin);

    /// <summary>Real seconds since start at full precision, for schedulers that compare times.</summary>
    public double RealtimeSinceStartupPrecise => _clock.Now - _origin;

    /// <summary>Game time at full precision, for schedulers.</summary>
    internal double GameTimePrecise => _gameTime;

    public float FixedTime => (float)_fixedTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>True while a frame runs; false between frames (before the first, and after each one).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Largest game delta one frame may take; also caps the fixed-step accumulator.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Reads the clock and sets the deltas of a new frame.</summary>
    internal void BeginFrame()
    {
        InFrame = true;
        double now = _clock.Now;
        double real = now - _lastFrameReal;
        _lastFrameReal = now;
        UnscaledDeltaTime = (float)real;
        _unscaledTime += real;

        double game = Math.Min(real, MaximumDeltaTime) * _timeScale;
        FrameDeltaTime = (float)game;
        _gameTime += game;
        _accumulator = Math.Min(_accumulator + game, MaximumDeltaTime);
    }

    /// <summary>
    /// Lets the time since the last frame pass uncounted (a pause of the application): the next frame's deltas
    /// are those of one frame, not of the whole pause.
    /// </summary>
    public void SkipElapsed() => _lastFrameReal = _clock.Now;

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 0.1 s of 60 Hz frames from losing a step to rounding.
        if (_accumulator + 1e-9 < _fixedDeltaTime)
        {
            return false;
        }

        _accumulator -= _fixedDeltaTime;
        _fixedTime += _fixedDeltaTime;
        return true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
