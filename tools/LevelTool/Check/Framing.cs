using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// How much of a portrait window the level fills at its start, seen as the game shows it: re-centred on the
/// middle of its ring meshes, by the main camera at (0, 0, −7.5) with a vertical field of view of 60°.
/// </summary>
public static class Framing
{
    public const float CameraDistance = 7.5f;
    public const float FieldOfView = 60f;
    public const float Aspect = 9f / 16f;

    /// <summary>The markers whose centre the camera does not see at the start (counted from 1).</summary>
    public static List<int> MarkersOutOfView(LoadedLevel level)
    {
        Vector3 centre = Centre(level);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var outside = new List<int>();
        for (int i = 0; i < level.Markers.Count; i++)
        {
            Vector3 q = level.Markers[i].Position - centre;
            float depth = q.Z + CameraDistance;
            if (MathF.Abs(q.Y) > depth * tan * 0.95f || MathF.Abs(q.X) > depth * tan * Aspect * 0.95f)
            {
                outside.Add(i + 1);
            }
        }

        return outside;
    }

    /// <summary>Widest share of the window's width and height taken (1 = edge to edge).</summary>
    public static (float Width, float Height) Measure(LoadedLevel level)
    {
        Vector3 centre = Centre(level);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float width = 0f, height = 0f;
        foreach (RigidBody ring in level.Rings)
        {
            foreach (RingCollider c in ring.SceneObject.GetComponentsInChildren<RingCollider>())
            {
                if (c.IsTrigger)
                {
                    continue;
                }

                TubeSamples t = TubeSamples.Of(c, null, "");
                foreach (Vector3 p in t.Points)
                {
                    Vector3 q = p - centre;
                    float depth = q.Z + CameraDistance;
                    height = MathF.Max(height, (MathF.Abs(q.Y) + t.Tube) / (depth * tan));
                    width = MathF.Max(width, (MathF.Abs(q.X) + t.Tube) / (depth * tan * Aspect));
                }
            }
        }

        return (width, height);
    }

    /// <summary>Where the controller's re-centring puts the middle: the midpoint of the ring meshes' extremes.</summary>
    private static Vector3 Centre(LoadedLevel level)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (RigidBody ring in level.Rings)
        {
            // The controller centres on the first child's vertices, turned but not scaled.
            var mesh = ring.Transform.GetChild(0);
            if (mesh.SceneObject.GetComponent<MeshFilter>()?.Mesh is not { } m)
            {
                continue;
            }

            foreach (Vector3 v in m.Vertices)
            {
                Vector3 p = mesh.Position + Vector3.Transform(v, mesh.Rotation);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min + max) / 2f;
    }
}
