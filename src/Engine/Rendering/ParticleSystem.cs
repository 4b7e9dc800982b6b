using RingFree.Engine.Scenes;

namespace RingFree.Engine.Rendering;

/// <summary>
/// One or more particle emitters stepped every frame on game time; the host draws each emitter's
/// live particles as camera-facing quads. Randomness comes from the runtime's shared random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<ParticleEmitter> _live = [];
    private List<EmitterSettings> _emitters = [];
    private bool _stale = true;

    public List<EmitterSettings> Emitters
    {
        get => _emitters;
        set
        {
            _emitters = value ?? [];
            _stale = true;
        }
    }

    /// <summary>Starts playing before the object's first frame.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Multiplies game time for the simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public int EmitterCount
    {
        get
        {
            Refresh();
            return _live.Count;
        }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (ParticleEmitter e in _live)
            {
                if (e.IsEmitting)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while any emitter still emits or has live particles.</summary>
    public bool IsAlive
    {
        get
        {
            foreach (ParticleEmitter e in _live)
            {
                if (e.IsAlive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (ParticleEmitter e in _live)
            {
                n += e.ParticleCount;
            }

            return n;
        }
    }

    /// <summary>The live state of emitter <paramref name="index"/>, matching <see cref="Emitters"/> after a play.</summary>
    public ParticleEmitter GetEmitter(int index)
    {
        Refresh();
        return _live[index];
    }

    /// <summary>Starts (or restarts) every emitter's cycle; live particles stay.</summary>
    public void Play()
    {
        Refresh();
        foreach (ParticleEmitter e in _live)
        {
            e.Play();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        foreach (ParticleEmitter e in _live)
        {
            e.Stop();
            if (clear)
            {
                e.Clear();
            }
        }
    }

    public void Clear()
    {
        foreach (ParticleEmitter e in _live)
        {
            e.Clear();
        }
    }

    /// <summary>Adds <paramref name="count"/> particles to every emitter at once, playing or not.</summary>
    public void Emit(int count)
    {
        Refresh();
        foreach (ParticleEmitter e in _live)
        {
            e.Spawn(count, Transform.LocalToWorldMatrix, Transform.Rotation, Runtime.Random);
        }
    }

    /// <summary>Before the first frame, so emitters given by code right after creation count.</summary>
    protected internal override void OnStart()
    {
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        Refresh();
        float dt = Runtime.Time.DeltaTime * SimulationSpeed;
        if (dt <= 0f || _live.Count == 0)
        {
            return;
        }

        System.Numerics.Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        System.Numerics.Quaternion rotation = Transform.Rotation;
        foreach (ParticleEmitter e in _live)
        {
            e.Step(dt, toWorld, rotation, Runtime.Random);
        }
    }

    /// <summary>Rebuilds the live emitters after <see cref="Emitters"/> changed (not per frame).</summary>
    private void Refresh()
    {
        if (!_stale && _live.Count == _emitters.Count)
        {
            return;
        }

        _live.Clear();
        foreach (EmitterSettings s in _emitters)
        {
            _live.Add(new ParticleEmitter(s));
        }

        _stale = false;
    }
}
