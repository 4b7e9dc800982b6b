namespace RingFree.Engine.Rendering;

/// <summary>A named, keyframed motion of an object and its descendants' local transforms.</summary>
public sealed class AnimationClip
{
    private float _length;

    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds; 0 (unset) means the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (_length > 0f)
            {
                return _length;
            }

            float last = 0f;
            foreach (TransformCurve c in Curves)
            {
                last = MathF.Max(last, c.LastKeyTime);
            }

            return last;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a finite number of seconds.");
    }

    public AnimationWrapMode WrapMode { get; set; } = AnimationWrapMode.Once;

    public List<TransformCurve> Curves { get; set; } = [];

    /// <summary>The curve for <paramref name="path"/>, added if the clip has none yet.</summary>
    public TransformCurve Curve(string path)
    {
        foreach (TransformCurve c in Curves)
        {
            if (c.Path == path)
            {
                return c;
            }
        }

        var curve = new TransformCurve { Path = path };
        Curves.Add(curve);
        return curve;
    }

    /// <summary>Maps time since the start onto the clip's own time by its wrap mode.</summary>
    public float WrapTime(float time, float length)
    {
        if (length <= 0f || time <= 0f)
        {
            return MathF.Max(0f, MathF.Min(time, length));
        }

        switch (WrapMode)
        {
            case AnimationWrapMode.Loop:
                return time % length;
            case AnimationWrapMode.PingPong:
                float t = time % (2f * length);
                return t <= length ? t : (2f * length) - t;
            default:
                return MathF.Min(time, length);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
