/*
 * Sets up the host, objects, bodies and rings that the physics tests share, and offers geometry
 * helpers for linked rings. A test creates a rig, builds its scene through Object, Body and Ring,
 * then steps Host itself. The rig owns the host and disposes it.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a headless host stepping one physics step per frame.</summary>
public sealed class PhysicsRig : IDisposable
{
    public PhysicsRig()
    {
        Host = Hosts.New();
        // Tests work out expected positions from this value: a speed of 1 moves a body 0.02 per
        // frame.
        Host.FrameSeconds = 0.02;
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public SceneObject Object(string name, Vector3 position, Quaternion? rotation = null, Transform? parent = null)
    {
        SceneObject o = Runtime.CreateObject(name, parent);
        // The pose is in world space even with a parent: an object placed at (2, 0, 3) below one
        // at (0, 0, 3) gets the local position (2, 0, 0).
        o.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return o;
    }

    /// <summary>
    /// Damping defaults to 0 so that a free body keeps its velocity and its path can be computed
    /// exactly.
    /// </summary>
    public RigidBody Body(SceneObject o, float mass = 1f, float damping = 0f)
    {
        RigidBody b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        b.LinearDamping = damping;
        b.AngularDamping = damping;
        return b;
    }

    public static RingCollider Ring(SceneObject o, float radius = 1f, float tube = 0.1f, float gap = 0f, int segments = 24)
    {
        RingCollider r = o.AddComponent<RingCollider>();
        r.Configure(radius, tube, gap, segments);
        return r;
    }

    /// <summary>Points of a ring's centre circle in world space.</summary>
    public static Vector3[] CentreCircle(Transform t, float radius, int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // The angle stops one step short of a full turn, so the first point isn't repeated; a
            // count of 4 gives 0, 90, 180 and 270 degrees.
            float a = 2f * MathF.PI * i / count;
            points[i] = t.TransformPoint(new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f));
        }

        return points;
    }

    /// <summary>The Gauss linking integral of two closed polygons: about ±1 when linked once, 0 when apart.</summary>
    public static double LinkingNumber(Vector3[] a, Vector3[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            Vector3 a0 = a[i];
            // The index wraps, so the last point is joined to the first and the polygon is closed.
            Vector3 da = a[(i + 1) % a.Length] - a0;
            Vector3 am = a0 + (da / 2f);
            for (int j = 0; j < b.Length; j++)
            {
                Vector3 b0 = b[j];
                Vector3 db = b[(j + 1) % b.Length] - b0;
                Vector3 r = am - (b0 + (db / 2f));
                double len = r.Length();
                // Each pair of edges is evaluated once, at the edges' midpoints, so the result is
                // close to a whole number but not exact, and more points bring it closer.
                // Midpoints that coincide would divide by zero.
                sum += Vector3.Dot(r, Vector3.Cross(da, db)) / (len * len * len);
            }
        }

        return sum / (4 * Math.PI);
    }

    public void Dispose() => Host.Dispose();
}
