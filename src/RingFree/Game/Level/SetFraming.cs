using System.Numerics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Game.Level;

/// <summary>
/// Where the camera stands so that the whole ring set lies clear of the on-screen controls. The set turns about
/// its centre, so the sphere round that centre through its farthest mesh point bounds it in every orientation:
/// fitting that sphere into the largest circle the controls leave free keeps every ring off them at the start
/// and after any turn of the set.
/// </summary>
public static class SetFraming
{
    /// <summary>The camera's place in the start scene: the set is framed from there whenever it fits.</summary>
    public static readonly Vector3 DefaultCamera = new(0f, 0f, -7.5f);

    /// <summary>Pixels kept between the set and the nearest control.</summary>
    public const float Margin = 6f;

    /// <summary>
    /// Pixels kept when the set stays where the start scene puts it: a turn of the set nudges the ring in its
    /// tubes, so the quarter-turn poses are only a guide to where it goes.
    /// </summary>
    public const float TurnMargin = 20f;

    // The sphere's outline is drawn a little larger off the view's axis than on it.
    private const float OffAxisAllowance = 0.93f;

    private const int Samples = 48;

    private static readonly Quaternion[] QuarterTurns = BuildQuarterTurns();

    /// <summary>The farthest of <paramref name="points"/> from <paramref name="centre"/>, in world units.</summary>
    public static float Radius(IReadOnlyList<Vector3> points, Vector3 centre)
    {
        float farthest = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            farthest = MathF.Max(farthest, Vector3.Distance(points[i], centre));
        }

        return farthest;
    }

    /// <summary>
    /// The centre and radius (pixels) of the largest circle inside the window that keeps <see cref="Margin"/>
    /// from every rectangle in <paramref name="blocked"/>; of equal circles, the one nearest the window's middle.
    /// </summary>
    public static (Vector2 Centre, float Radius) FreeCircle(float width, float height, IReadOnlyList<UiRect> blocked)
    {
        var middle = new Vector2(width / 2f, height / 2f);
        (Vector2 Centre, float Radius) best = (middle, ClearanceAt(middle, width, height, blocked));
        for (int ix = 1; ix < Samples; ix++)
        {
            for (int iy = 1; iy < Samples; iy++)
            {
                var p = new Vector2(width * ix / Samples, height * iy / Samples);
                float r = ClearanceAt(p, width, height, blocked);
                if (r > best.Radius + 0.5f || (r > best.Radius - 0.5f && Vector2.Distance(p, middle) < Vector2.Distance(best.Centre, middle)))
                {
                    best = (p, r);
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Whether, seen from the start place, the set in each of the 24 orientations quarter turns reach (about its
    /// centre, which comes to the origin) keeps every ring point clear of the controls and
    /// inside the window (<see cref="TurnMargin"/> from both). <paramref name="points"/> are the ring meshes' world points, <paramref name="centre"/>
    /// the set's centre now.
    /// </summary>
    public static bool ClearInEveryQuarterTurn(Camera camera, IReadOnlyList<Vector3> points, Vector3 centre, float width, float height, IReadOnlyList<UiRect> blocked)
    {
        Vector3 at = camera.Transform.Position;
        camera.Transform.Position = DefaultCamera;
        try
        {
            foreach (Quaternion turn in QuarterTurns)
            {
                // The arrows turn the set about the screen's axes, whatever its own orientation.
                for (int i = 0; i < points.Count; i++)
                {
                    Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(points[i] - centre, turn));
                    if (s.X < TurnMargin || s.Y < TurnMargin || s.X > width - TurnMargin || s.Y > height - TurnMargin
                        || ClearanceAt(new Vector2(s.X, s.Y), float.MaxValue, float.MaxValue, blocked) <= TurnMargin - Margin)
                    {
                        return false;
                    }
                }
            }

            return true;
        }
        finally
        {
            camera.Transform.Position = at;
        }
    }

    /// <summary>The world points of every ring mesh.</summary>
    public static List<Vector3> Points(IReadOnlyList<RingFree.Engine.Physics.RigidBody> rings)
    {
        var points = new List<Vector3>();
        for (int r = 0; r < rings.Count; r++)
        {
            Transform ring = rings[r].Transform;
            for (int c = 0; c < ring.ChildCount; c++)
            {
                Transform child = ring.GetChild(c);
                if (child.SceneObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
                {
                    continue;
                }

                Matrix4x4 world = child.LocalToWorldMatrix;
                IReadOnlyList<Vector3> vertices = mesh.Vertices;
                for (int i = 0; i < vertices.Count; i++)
                {
                    points.Add(Vector3.Transform(vertices[i], world));
                }
            }
        }

        return points;
    }

    /// <summary>
    /// Puts <paramref name="camera"/> (looking along +z) where a sphere of <paramref name="radius"/> about the
    /// world origin lies inside the free circle: at its start place when the sphere fits there, else farther
    /// back and beside the axis so the origin shows at the circle's centre. Returns the camera's distance.
    /// </summary>
    public static float Place(Camera camera, float radius, float width, float height, IReadOnlyList<UiRect> blocked)
    {
        float f = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var middle = new Vector2(width / 2f, height / 2f);
        float shown = Projected(radius, -DefaultCamera.Z, f);
        if (ClearanceAt(middle, width, height, blocked) * OffAxisAllowance >= shown)
        {
            camera.Transform.Position = DefaultCamera;
            return -DefaultCamera.Z;
        }

        (Vector2 centre, float room) = FreeCircle(width, height, blocked);
        room = MathF.Max(room * OffAxisAllowance, 1f);
        float d = MathF.Max(-DefaultCamera.Z, radius * MathF.Sqrt(1f + (f / room * (f / room))));

        // Off the axis the outline swells: step back until points all over the sphere are seen clear.
        for (int tries = 0; tries < 40; tries++)
        {
            Vector2 off = (centre - middle) * (d / f);
            camera.Transform.Position = new Vector3(-off.X, -off.Y, -d);
            if (SphereClear(camera, radius, width, height, blocked))
            {
                break;
            }

            d *= 1.03f;
        }

        return d;
    }

    private static bool SphereClear(Camera camera, float radius, float width, float height, IReadOnlyList<UiRect> blocked)
    {
        const int n = 400;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < n; i++)
        {
            float y = 1f - (2f * (i + 0.5f) / n);
            float r = MathF.Sqrt(1f - (y * y));
            var p = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r) * radius;
            Vector3 s = camera.WorldToScreenPoint(p);
            if (ClearanceAt(new Vector2(s.X, s.Y), width, height, blocked) <= 0f)
            {
                return false;
            }
        }

        return true;
    }

    // The 24 rotations of a cube, as compositions of quarter turns about x, y and z.
    private static Quaternion[] BuildQuarterTurns()
    {
        var found = new List<Quaternion> { Quaternion.Identity };
        Quaternion[] steps =
        [
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        ];
        for (int i = 0; i < found.Count; i++)
        {
            foreach (Quaternion step in steps)
            {
                Quaternion next = Quaternion.Normalize(found[i] * step);
                if (!found.Exists(q => MathF.Abs(Quaternion.Dot(q, next)) > 0.999f))
                {
                    found.Add(next);
                }
            }
        }

        return [.. found];
    }

    /// <summary>The radius in pixels of a sphere seen on the axis from <paramref name="distance"/>.</summary>
    private static float Projected(float radius, float distance, float f) =>
        distance > radius ? f * radius / MathF.Sqrt((distance * distance) - (radius * radius)) : float.MaxValue;

    private static float ClearanceAt(Vector2 p, float width, float height, IReadOnlyList<UiRect> blocked)
    {
        float r = MathF.Min(MathF.Min(p.X, width - p.X), MathF.Min(p.Y, height - p.Y));
        for (int i = 0; i < blocked.Count; i++)
        {
            UiRect b = blocked[i];
            float dx = MathF.Max(MathF.Max(b.X - p.X, 0f), p.X - (b.X + b.Width));
            float dy = MathF.Max(MathF.Max(b.Y - p.Y, 0f), p.Y - (b.Y + b.Height));
            r = MathF.Min(r, MathF.Sqrt((dx * dx) + (dy * dy)) - Margin);
        }

        return MathF.Max(r, 0f);
    }
}
