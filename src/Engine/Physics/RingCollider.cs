using System.Numerics;
using Jitter2.Collision.Shapes;

using RingFree.Engine.Scenes;

namespace RingFree.Engine.Physics;

/// <summary>
/// A torus of major radius <see cref="Radius"/> and tube radius <see cref="TubeRadius"/> whose centre
/// circle lies in the local XY plane around <see cref="Collider.Center"/>, or with <see cref="GapDegrees"/>
/// above 0 an open arc of one (a "C") whose gap is centred on local +x. It is made of
/// <see cref="Segments"/> capsules whose cap centres lie on the centre circle, so neighbours overlap and
/// leave no hole another ring could slip through. The object's largest scale component scales it.
/// </summary>
public sealed class RingCollider : Collider, ILoadChecked
{
    public const int MinSegments = 8;

    /// <summary>Far above what any level needs (they use up to about 60); each segment is a body shape every step.</summary>
    public const int MaxSegments = 512;

    private float _radius = 1f;
    private float _tubeRadius = 0.1f;
    private float _gapDegrees;
    private int _segments = 24;
    private bool _radiusSet;
    private bool _tubeSet;

    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            if (IsAttached || _tubeSet)
            {
                RequireTubeInside(value, _tubeRadius, nameof(Radius));
            }

            _radius = value;
            _radiusSet = true;
            ShapeChanged();
        }
    }

    public float TubeRadius
    {
        get => _tubeRadius;
        set
        {
            RequirePositive(value, nameof(TubeRadius));
            if (IsAttached || _radiusSet)
            {
                RequireTubeInside(_radius, value, nameof(TubeRadius));
            }

            _tubeRadius = value;
            _tubeSet = true;
            ShapeChanged();
        }
    }

    /// <summary>Angular width of the opening, in degrees; 0 makes a closed ring.</summary>
    public float GapDegrees
    {
        get => _gapDegrees;
        set
        {
            if (!(value >= 0f && value < 360f))
            {
                throw new ArgumentException($"{Who}: GapDegrees must be at least 0 and below 360, got {value}.", nameof(GapDegrees));
            }

            _gapDegrees = value;
            ShapeChanged();
        }
    }

    /// <summary>Number of capsules along the ring or arc; from <see cref="MinSegments"/> to <see cref="MaxSegments"/>.</summary>
    public int Segments
    {
        get => _segments;
        set
        {
            if (value is < MinSegments or > MaxSegments)
            {
                throw new ArgumentException($"{Who}: Segments must be from {MinSegments} to {MaxSegments}, got {value}.", nameof(Segments));
            }

            _segments = value;
            ShapeChanged();
        }
    }

    public bool IsOpen => _gapDegrees > 0f;

    /// <summary>Sets every dimension at once, so a consistent change never fails half-way.</summary>
    public void Configure(float radius, float tubeRadius, float gapDegrees = 0f, int segments = 24)
    {
        RequirePositive(radius, nameof(Radius));
        RequirePositive(tubeRadius, nameof(TubeRadius));
        RequireTubeInside(radius, tubeRadius, nameof(TubeRadius));
        _radius = radius;
        _tubeRadius = tubeRadius;
        _radiusSet = _tubeSet = true;
        GapDegrees = gapDegrees;
        Segments = segments;
        ShapeChanged();
    }

    /// <summary>First and last angle of the arc, in radians from local +x towards +y.</summary>
    public (float Start, float End) ArcAngles
    {
        get
        {
            float half = _gapDegrees * MathF.PI / 360f;
            return (half, (2f * MathF.PI) - half);
        }
    }

    /// <summary>The render mesh of exactly this ring, for objects built from code.</summary>
    public Rendering.Mesh BuildRenderMesh(int ringSegments = 48, int tubeSegments = 16) =>
        Rendering.Mesh.CreateRing(_radius, _tubeRadius, _gapDegrees, ringSegments, tubeSegments);

    /// <summary>A template may set the tube without the radius; the pair is checked once the file is read.</summary>
    public void CheckLoaded() => Validate();

    internal override void Validate()
    {
        if (!(_tubeRadius < _radius))
        {
            throw new InvalidOperationException($"{Who}: TubeRadius {_tubeRadius} must be smaller than Radius {_radius}.");
        }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        float k = MaxAbs(scale);
        float r = _radius * k;
        float tube = _tubeRadius * k;
        (float start, float end) = ArcAngles;
        float step = (end - start) / _segments;
        float chord = 2f * r * MathF.Sin(step / 2f);
        for (int i = 0; i < _segments; i++)
        {
            float a0 = start + (i * step);
            float a1 = a0 + step;
            Vector3 p0 = new(r * MathF.Cos(a0), r * MathF.Sin(a0), 0f);
            Vector3 p1 = new(r * MathF.Cos(a1), r * MathF.Sin(a1), 0f);
            Vector3 mid = (p0 + p1) / 2f;
            float mean = (a0 + a1) / 2f;

            // Turn the capsule's own y axis onto the tangent (-sin, cos, 0): a rotation about z by the mean angle.
            Quaternion along = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mean);
            parts.Add(new ShapePart(new CapsuleShape(tube, chord), (Center * scale) + mid, along));
        }
    }

    private void RequireTubeInside(float radius, float tube, string name)
    {
        if (!(tube < radius))
        {
            throw new ArgumentException($"{Who}: TubeRadius {tube} must be smaller than Radius {radius}.", name);
        }
    }
}
