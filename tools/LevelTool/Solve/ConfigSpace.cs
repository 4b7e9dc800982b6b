using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// Distances, straight moves and random poses of the controlled ring. A distance is the centre's travel
/// plus the turn times the ring's radius (how far a point of the ring moves); for a closed ring the turn is
/// that of its axis as a line, since it looks the same at every roll and turned over.
/// </summary>
public sealed class ConfigSpace
{
    private readonly SolverScene _scene;
    private readonly Random _random;
    private readonly float _weight;
    private readonly bool _open;

    public ConfigSpace(SolverScene scene, Random random)
    {
        _scene = scene;
        _random = random;
        _weight = scene.Moved.Radius;
        _open = scene.Moved.IsOpen;
    }

    public float Distance(RingState a, RingState b) => Vector3.Distance(a.Centre, b.Centre) + (_weight * Turn(a, b));

    /// <summary>Radians between the two ring turns (axes as lines for a closed ring).</summary>
    public float Turn(RingState a, RingState b)
    {
        if (_open)
        {
            float dot = MathF.Abs(Quaternion.Dot(a.Turn, b.Turn));
            return 2f * MathF.Acos(MathF.Min(1f, dot));
        }

        return MathF.Acos(MathF.Min(1f, MathF.Abs(Vector3.Dot(a.Axis, b.Axis))));
    }

    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public RingState Between(RingState a, RingState b, float t)
    {
        Vector3 centre = Vector3.Lerp(a.Centre, b.Centre, t);
        if (_open)
        {
            return new RingState(centre, Quaternion.Normalize(Quaternion.Slerp(a.Turn, b.Turn, t)));
        }

        // Turn the axis the short way (as a line), carrying a's roll along.
        Vector3 from = a.Axis, to = b.Axis;
        if (Vector3.Dot(from, to) < 0f)
        {
            to = -to;
        }

        Vector3 axis = Slerp(from, to, t);
        return new RingState(centre, Quaternion.Normalize(FromTo(from, axis) * a.Turn));
    }

    /// <summary>A random pose: anywhere in the set's box, or (as often) threaded on a random fixed tube.</summary>
    public RingState Sample()
    {
        if (_random.NextDouble() < 0.5)
        {
            Vector3 low = _scene.Low, high = _scene.High;
            var centre = new Vector3(Lerp(low.X, high.X), Lerp(low.Y, high.Y), Lerp(low.Z, high.Z));
            return new RingState(centre, RandomTurn());
        }

        return Threaded();
    }

    /// <summary>
    /// A pose with some fixed tube through the ring's hole: a point on the tube, the centre off it by less
    /// than the hole allows, the axis within 60° of the tube's direction. Free poses are found far more often
    /// there than in the open box, and they are where the puzzle is.
    /// </summary>
    public RingState Threaded()
    {
        IReadOnlyList<FixedTube> tubes = _scene.Field.Tubes;
        FixedTube tube = tubes[_random.Next(tubes.Count)];
        int i = _random.Next(tube.Points.Length);
        Vector3 along = tube.Tangent(i);
        Vector3 across = Perpendicular(along);
        float hole = MathF.Max(0.01f, _scene.Moved.Radius - _scene.Moved.Tube - tube.Tube);
        float spin = (float)(_random.NextDouble() * 2.0 * Math.PI);
        Vector3 side = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(along, spin));
        Vector3 centre = tube.Points[i] + (side * hole * MathF.Sqrt((float)_random.NextDouble()));
        float tilt = (float)(_random.NextDouble() * Math.PI / 3.0);
        Vector3 tiltAbout = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(along, (float)(_random.NextDouble() * 2.0 * Math.PI)));
        Vector3 axis = Vector3.Transform(along, Quaternion.CreateFromAxisAngle(tiltAbout, tilt));
        Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(_random.NextDouble() * 2.0 * Math.PI));
        return new RingState(centre, Quaternion.Normalize(FromTo(Vector3.UnitZ, axis) * roll));
    }

    /// <summary>A uniformly random turn (Shoemake).</summary>
    public Quaternion RandomTurn()
    {
        double u1 = _random.NextDouble(), u2 = _random.NextDouble() * 2.0 * Math.PI, u3 = _random.NextDouble() * 2.0 * Math.PI;
        double a = Math.Sqrt(1.0 - u1), b = Math.Sqrt(u1);
        return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
    }

    public Vector3 RandomDirection()
    {
        Vector3 v = Vector3.Transform(Vector3.UnitZ, RandomTurn());
        return Vector3.Normalize(v);
    }

    /// <summary>The shortest turn taking unit vector <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        }

        Vector3 c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Vector3 Perpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, t));
        }

        float s = MathF.Sin(angle);
        return Vector3.Normalize((a * (MathF.Sin((1f - t) * angle) / s)) + (b * (MathF.Sin(t * angle) / s)));
    }

    private float Lerp(float a, float b) => a + ((b - a) * (float)_random.NextDouble());
}
