/*
 * Renders one square picture per level index into the Ring resources folder. Render opens a single
 * engine runtime and window for the whole run, then for each level instantiates its template, lets
 * Frame centre it and pick the field of view, takes a screenshot and destroys it. Time comes from
 * a manual clock that moves only in Advance, so nothing is drawn unless frames are stepped
 * explicitly. The result is 0 when every level loaded, 1 when some did not and 3 when no window
 * could be opened.
 */
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;
using RingFree.Tools.LevelTool.Check;

namespace RingFree.Tools.LevelTool;

/// <summary>
/// Renders the level tiles' pictures "Ring/0" … from the level templates themselves, in the desktop
/// host's window: each set centred as the game centres it, framed to fill the square, markers hidden.
/// </summary>
public static class Thumbnails
{
    /// <summary>
    /// Used for both width and height: Frame returns one angle for both axes, which fits only a
    /// square picture.
    /// </summary>
    public const int Size = 256;

    public static int Render(string assets, IReadOnlyList<int> levels, TextWriter output, TextWriter error)
    {
        string outFolder = Path.Combine(assets, "Resources", "Ring");
        Directory.CreateDirectory(outFolder);
        // A new folder name for each run keeps its user data apart from that of other runs.
        string data = Path.Combine(Path.GetTempPath(), "ringfree-thumbnails", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        using var runtime = new EngineRuntime(new EngineOptions
        {
            Clock = clock,
            AssetsRoot = assets,
            UserDataFolder = data,
            LogToConsole = false,
            LogToFile = false,
            ScreenWidth = Size,
            ScreenHeight = Size,
        });
        using DesktopHost? host = DesktopHost.TryOpen(runtime, new DesktopHostOptions { Width = Size, Height = Size, SizeGiven = true, VSync = false }, out string? why);
        if (host == null)
        {
            error.WriteLine("thumbnails need a display (run under xvfb-run): " + why);
            return 3;
        }

        SceneObject cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // The camera sits on the negative z axis, which is why Frame gets a point's depth by
        // adding CameraDistance to its z.
        cameraObject.Transform.Position = new Vector3(0, 0, -Framing.CameraDistance);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.11f, 0.14f, 0.24f);
        int failed = 0;
        foreach (int index in levels)
        {
            SceneObject? level = runtime.Resources.Instantiate("RingLevel/" + index);
            // A level that fails to load is counted and skipped, so the others still get their
            // pictures.
            if (level == null)
            {
                error.WriteLine($"RingLevel/{index} did not load");
                failed++;
                continue;
            }

            camera.FieldOfView = Frame(level);
            string path = Path.Combine(outFolder, index + ".png");
            // Frames are stepped before the request so that the new level and field of view are in
            // the picture, and again after it so that the capture happens while the level still
            // exists. The single frame after Destroy separates this level from the next.
            Advance(host, clock, 2);
            host.RequestScreenshot(path);
            Advance(host, clock, 2);
            runtime.Destroy(level);
            Advance(host, clock, 1);
            output.WriteLine($"Ring/{index}: {path}");
        }

        // Clean-up is best effort: the runtime is still open here, and a folder that cannot be
        // deleted does not change the exit code.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>Centres the set on its ring meshes as the controller does and returns the field of view that fits it.</summary>
    private static float Frame(SceneObject level)
    {
        // Relies on the layout LevelWriter produces: the root's first child is the container that
        // holds the rings and "Steps".
        Transform container = level.Transform.GetChild(0);
        if (container.Find("Steps") is { } steps)
        {
            steps.SceneObject.SetActive(false);
        }

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var points = new List<(Vector3 Point, float Tube)>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform ring = container.GetChild(i);
            // The step markers' parent has no body, so this keeps the ghosts out of the bounds.
            if (ring.SceneObject.GetComponent<RigidBody>() == null)
            {
                continue;
            }

            foreach (RingCollider c in ring.SceneObject.GetComponentsInChildren<RingCollider>())
            {
                // A trigger tube is a RingCollider too, but it is an invisible region and would
                // make the set look larger than it is.
                if (c.IsTrigger)
                {
                    continue;
                }

                TubeSamples t = TubeSamples.Of(c, null, "");
                foreach (Vector3 p in t.Points)
                {
                    points.Add((p, t.Tube));
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        }

        Vector3 centre = (min + max) / 2f;
        // The points were sampled before this move, so the loop below subtracts the centre itself.
        level.Transform.Position = -centre;
        float reach = 0f;
        foreach ((Vector3 p, float tube) in points)
        {
            Vector3 q = p - centre;
            float depth = q.Z + Framing.CameraDistance;
            // Reach is the largest tangent of the half angle over all points, with the tube added
            // for the thickness round each point. A point at x = 1 with tube 0.1 and depth 10
            // gives 0.11; times 1.2 that is 0.132, a field of view of about 15°.
            reach = MathF.Max(reach, (MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y)) + tube) / depth);
        }

        // A little room round the set.
        return 2f * MathF.Atan(reach * 1.2f) * 180f / MathF.PI;
    }

    /// <summary>
    /// The clock moves before each step, so every frame sees 1/60 s pass however long it really
    /// takes.
    /// </summary>
    private static void Advance(DesktopHost host, ManualClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60.0);
            host.Step();
        }
    }
}
