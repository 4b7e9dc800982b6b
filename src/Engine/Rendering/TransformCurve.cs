using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// Keys for the local position, rotation and scale of one object, found by <see cref="Path"/> from the
/// animated object ("" is the object itself, "Child/Grandchild" a descendant). A channel without keys is
/// left alone. Values between keys are linear (rotations slerped, so Euler keys more than 180° apart take
/// the short way round); before the first key and after the last the end value holds.
/// In files each key is a list: position and scale <c>[t, x, y, z]</c>, rotation <c>[t, x°, y°, z°]</c>
/// in Euler degrees or <c>[t, x, y, z, w]</c> as a quaternion.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<VectorKey> _position = [];
    private readonly List<RotationKey> _rotation = [];
    private readonly List<VectorKey> _scale = [];

    public string Path { get; set; } = string.Empty;

    public IReadOnlyList<VectorKey> PositionKeys => _position;

    public IReadOnlyList<RotationKey> RotationKeys => _rotation;

    public IReadOnlyList<VectorKey> ScaleKeys => _scale;

    public List<float[]> Position
    {
        get => _position.ConvertAll(k => new[] { k.Time, k.Value.X, k.Value.Y, k.Value.Z });
        set => ReadVectorKeys(value, _position, "position");
    }

    public List<float[]> Rotation
    {
        get => _rotation.ConvertAll(k => new[] { k.Time, k.Value.X, k.Value.Y, k.Value.Z, k.Value.W });
        set
        {
            _rotation.Clear();
            foreach (float[] key in value ?? [])
            {
                Quaternion q = key.Length switch
                {
                    4 => Rotations.Euler(key[1], key[2], key[3]),
                    5 => new Quaternion(key[1], key[2], key[3], key[4]),
                    _ => throw new ArgumentException($"A rotation key is [t, x°, y°, z°] or [t, x, y, z, w], not {key.Length} numbers."),
                };
                AddRotationKey(key[0], q);
            }
        }
    }

    public List<float[]> Scale
    {
        get => _scale.ConvertAll(k => new[] { k.Time, k.Value.X, k.Value.Y, k.Value.Z });
        set => ReadVectorKeys(value, _scale, "scale");
    }

    /// <summary>The time of the latest key of any channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0f;
            if (_position.Count > 0)
            {
                t = MathF.Max(t, _position[^1].Time);
            }

            if (_rotation.Count > 0)
            {
                t = MathF.Max(t, _rotation[^1].Time);
            }

            if (_scale.Count > 0)
            {
                t = MathF.Max(t, _scale[^1].Time);
            }

            return t;
        }
    }

    public TransformCurve AddPositionKey(float time, Vector3 value) => Insert(_position, new VectorKey(CheckTime(time), value), k => k.Time);

    public TransformCurve AddRotationKey(float time, Quaternion value) =>
        Insert(_rotation, new RotationKey(CheckTime(time), Quaternion.Normalize(value)), k => k.Time);

    public TransformCurve AddEulerKey(float time, Vector3 degrees) => AddRotationKey(time, Rotations.Euler(degrees));

    public TransformCurve AddScaleKey(float time, Vector3 value) => Insert(_scale, new VectorKey(CheckTime(time), value), k => k.Time);

    /// <summary>Writes the sampled channels at <paramref name="time"/> to <paramref name="target"/>.</summary>
    internal void Apply(Scenes.Transform target, float time)
    {
        if (_position.Count > 0)
        {
            target.LocalPosition = Sample(_position, time);
        }

        if (_rotation.Count > 0)
        {
            target.LocalRotation = Sample(_rotation, time);
        }

        if (_scale.Count > 0)
        {
            target.LocalScale = Sample(_scale, time);
        }
    }

    internal static Vector3 Sample(List<VectorKey> keys, float time)
    {
        int i = Segment(keys, time, k => k.Time, out float t);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    internal static Quaternion Sample(List<RotationKey> keys, float time)
    {
        int i = Segment(keys, time, k => k.Time, out float t);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The key before <paramref name="time"/> (−1 before the first) and the fraction towards the next.</summary>
    private static int Segment<T>(List<T> keys, float time, Func<T, float> timeOf, out float fraction)
    {
        fraction = 0f;
        if (time <= timeOf(keys[0]))
        {
            return -1;
        }

        int lo = 0;
        int hi = keys.Count - 1;
        if (time >= timeOf(keys[hi]))
        {
            return hi;
        }

        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (timeOf(keys[mid]) <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = timeOf(keys[hi]) - timeOf(keys[lo]);
        fraction = span > 0f ? (time - timeOf(keys[lo])) / span : 1f;
        return lo;
    }

    private static float CheckTime(float time) =>
        float.IsFinite(time) && time >= 0f ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite and not negative.");

    private TransformCurve Insert<T>(List<T> keys, T key, Func<T, float> timeOf)
    {
        int at = keys.Count;
        while (at > 0 && timeOf(keys[at - 1]) > timeOf(key))
        {
            at--;
        }

        keys.Insert(at, key);
        return this;
    }

    private void ReadVectorKeys(List<float[]>? value, List<VectorKey> into, string what)
    {
        into.Clear();
        foreach (float[] key in value ?? [])
        {
            if (key.Length != 4)
            {
                throw new ArgumentException($"A {what} key is [t, x, y, z], not {key.Length} numbers.");
            }

            Insert(into, new VectorKey(CheckTime(key[0]), new Vector3(key[1], key[2], key[3])), k => k.Time);
        }
    }
}
