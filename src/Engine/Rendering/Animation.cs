using RingFree.Engine.Scenes;

namespace RingFree.Engine.Rendering;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on game time, writing the local transforms of the object and
/// its descendants every frame. Disabling the component pauses sampling (the clip resumes when enabled);
/// <see cref="PlayAutomatically"/> starts <see cref="Clip"/> before the object's first frame.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<Transform?> _targets = [];
    private AnimationClip? _playing;
    private float _time;
    private float _length;

    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The clip <see cref="Play()"/> plays; when unset, the one named <see cref="DefaultClip"/>, else the first.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Name of the default clip, as files give it.</summary>
    public string DefaultClip { get; set; } = string.Empty;

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Multiplies game time while playing.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _playing != null;

    /// <summary>Seconds since the playing clip started (scaled by <see cref="Speed"/>).</summary>
    public float Time => _time;

    public AnimationClip? PlayingClip => _playing;

    /// <summary>True while the named clip plays (C# cannot overload the <see cref="IsPlaying"/> property by name).</summary>
    public bool IsPlayingClip(string name) => _playing != null && _playing.Name == name;

    public AnimationClip? GetClip(string name)
    {
        foreach (AnimationClip c in Clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
    }

    /// <summary>Plays <see cref="Clip"/> (or the default) from its start; false with a warning when there is none.</summary>
    public bool Play()
    {
        AnimationClip? clip = ResolveDefault();
        if (clip == null)
        {
            Runtime.Log.Warning($"Animation on '{SceneObject.Name}': no clip to play.");
            return false;
        }

        Start(clip);
        return true;
    }

    /// <summary>Plays the named clip from its start; false with a warning when the component has no such clip.</summary>
    public bool Play(string name)
    {
        AnimationClip? clip = GetClip(name);
        if (clip == null)
        {
            Runtime.Log.Warning($"Animation on '{SceneObject.Name}': no clip named '{name}'.");
            return false;
        }

        Clip = clip;
        Start(clip);
        return true;
    }

    /// <summary>Stops where it is; the objects keep their current pose.</summary>
    public void Stop()
    {
        _playing = null;
        _time = 0f;
    }

    /// <summary>Poses the objects as the clip is at <paramref name="time"/> seconds, without playing it.</summary>
    public void Sample(AnimationClip clip, float time)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Bind(clip);
        Apply(clip, clip.WrapTime(time, clip.Length));
    }

    /// <summary>Before the first frame, so clips added by code right after creation count.</summary>
    protected internal override void OnStart()
    {
        if (PlayAutomatically && !IsPlaying && ResolveDefault() != null)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        AnimationClip? clip = _playing;
        if (clip == null)
        {
            return;
        }

        _time += Runtime.Time.DeltaTime * Speed;
        bool finished = clip.WrapMode == AnimationWrapMode.Once && _time >= _length;
        Apply(clip, clip.WrapTime(_time, _length));
        if (finished)
        {
            _playing = null;
        }
    }

    private AnimationClip? ResolveDefault()
    {
        if (Clip != null)
        {
            return Clip;
        }

        AnimationClip? named = DefaultClip.Length > 0 ? GetClip(DefaultClip) : null;
        return named ?? (Clips.Count > 0 ? Clips[0] : null);
    }

    private void Start(AnimationClip clip)
    {
        Bind(clip);
        _playing = clip;
        _length = clip.Length;
        _time = 0f;
        Apply(clip, 0f);
    }

    /// <summary>Finds each curve's object once per play, so frames only sample.</summary>
    private void Bind(AnimationClip clip)
    {
        _targets.Clear();
        foreach (TransformCurve curve in clip.Curves)
        {
            Transform? target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target == null)
            {
                Runtime.Log.Warning($"Animation on '{SceneObject.Name}': clip '{clip.Name}' animates '{curve.Path}', which is not there.");
            }

            _targets.Add(target);
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        List<TransformCurve> curves = clip.Curves;
        for (int i = 0; i < curves.Count && i < _targets.Count; i++)
        {
            Transform? target = _targets[i];
            if (target != null && !target.IsDestroyed)
            {
                curves[i].Apply(target, time);
            }
        }
    }
}
