/*
 * Loads numbered ring levels to measure them or to set one up for rendering. Hardest loads each
 * template in turn, counts its geometry and destroys it, keeping only the best figures. Build
 * takes a template number, such as the one in those figures, and leaves that level in the runtime
 * under a new camera. Both go through Load, which throws when an asset is missing.
 */
using System.Globalization;
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using Color = RingFree.Engine.Mathematics.Color;

namespace RingFree.Bench.Render;

/// <summary>
/// The hardest shipped level as the game shows it: its template loaded from the assets under the game's
/// camera (at (0, 0, −7.5), 60° vertical). The hardest is the one with the most mesh vertices, then the most
/// collision capsules (capsule colliders and the segments of ring colliders).
/// </summary>
internal static class RenderLevelScene
{
    public const float FieldOfView = 60f;
    private const int Templates = 11;

    public readonly record struct Figures(int Template, int Meshes, int Vertices, int Capsules);

    public static Figures Hardest(EngineRuntime runtime, Action frame)
    {
        // Starts with all counts zero, so the first template with any vertices or capsules
        // replaces it; on a full tie the earlier template stays.
        Figures best = default;
        for (int t = 0; t < Templates; t++)
        {
            SceneObject level = Load(runtime, t);
            Figures f = Count(level, t);
            if (f.Vertices > best.Vertices || (f.Vertices == best.Vertices && f.Capsules > best.Capsules))
            {
                best = f;
            }

            level.Destroy();
            // The caller's frame runs after each Destroy, before the next template is loaded.
            frame();
        }

        return best;
    }

    public static void Build(EngineRuntime runtime, int template)
    {
        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -7.5f);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.17f, 0.23f, 0.33f);

        // The level's depth cues, as the game shows them: shadows, shading, the controlled ring's hidden parts.
        cam.AddComponent<DepthCues>();
        SceneObject level = Load(runtime, template);
        level.Transform.Position = Vector3.Zero;
        Transform rings = level.Transform.GetChild(0);
        // The controlled ring's renderer is sought on the first child of the second ring; a level
        // without that shape is left without the see-through effect.
        if (rings.ChildCount > 1 && rings.GetChild(1).ChildCount > 0 && rings.GetChild(1).GetChild(0).SceneObject.GetComponent<MeshRenderer>() is MeshRenderer controlled)
        {
            controlled.GetMaterial(0).SetFloat(DepthCues.XRayProperty, 0.3f);
        }
    }

    private static SceneObject Load(EngineRuntime runtime, int template) =>
        runtime.Resources.Instantiate("RingLevel/" + template.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException($"RingLevel/{template} is missing from the benchmark's assets.");

    private static Figures Count(SceneObject level, int template)
    {
        var filters = new List<MeshFilter>();
        level.GetComponentsInChildren(filters, includeInactive: false);
        int vertices = 0, meshes = 0;
        foreach (MeshFilter f in filters)
        {
            // Only a filter with a mesh and an enabled renderer counts; a mesh used by two filters
            // counts twice.
            if (f.Mesh is Mesh m && f.GetComponent<MeshRenderer>() is { Enabled: true })
            {
                meshes++;
                vertices += m.Vertices.Count;
            }
        }

        var capsules = new List<CapsuleCollider>();
        // Unlike the meshes, colliders on inactive objects count too.
        level.GetComponentsInChildren(capsules, includeInactive: true);
        var rings = new List<RingCollider>();
        level.GetComponentsInChildren(rings, includeInactive: true);
        // Plain capsules count one each and a ring adds its segments: 3 capsules and two rings of
        // 24 segments give 51.
        int segments = capsules.Count;
        foreach (RingCollider r in rings)
        {
            segments += r.Segments;
        }

        return new Figures(template, meshes, vertices, segments);
    }
}
