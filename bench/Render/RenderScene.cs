/*
 * Sets up a fixed render scene whose positions, turns and colours come from constants and loop
 * indices, so each build lays it out alike. Build creates the camera and rings first, then a
 * canvas that must exist before the test screen and the two button rows can be parented to it.
 * AddModeBar and AddStepRow place their parts through Element, which creates a UI object under a
 * given parent.
 */
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using Color = RingFree.Engine.Mathematics.Color;

namespace RingFree.Bench.Render;

/// <summary>A level-sized scene: the main camera, six lit and outlined rings, and a full UI panel over them.</summary>
internal static class RenderScene
{
    /// <summary>
    /// Build indexes Colours with the ring number, so this must not exceed the number of colours
    /// there; the placement also assumes two rows of three.
    /// </summary>
    public const int RingCount = 6;

    private static readonly Color[] Colours =
    [
        new(0.91f, 0.64f, 0.23f), new(0.31f, 0.64f, 0.88f), new(0.55f, 0.8f, 0.35f),
        new(0.85f, 0.33f, 0.4f), new(0.7f, 0.5f, 0.9f), new(0.95f, 0.85f, 0.3f),
    ];

    public static void Build(EngineRuntime runtime)
    {
        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -7.5f);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.17f, 0.23f, 0.33f);

        // As in a level: shadows on the backdrop, depth shading, and one ring's hidden parts shown.
        cam.AddComponent<DepthCues>();

        for (int i = 0; i < RingCount; i++)
        {
            SceneObject ring = runtime.CreateObject("Ring" + i);
            // The remainder picks the column and the whole quotient the row: ring 4 has 4 % 3 - 1
            // = 0 and 4 / 3 = 1, so it stands at (0, -0.2).
            ring.Transform.Position = new Vector3(((i % 3) - 1) * 0.95f, (i / 3) == 0 ? 1.1f : -0.2f, 0f);
            // The angles are in radians and grow with the index, so the rings are seen at
            // different tilts; ring 2 gets yaw 0.8, pitch 1.5 and roll 0.4.
            ring.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.9f + (0.3f * i), 0.2f * i);
            ring.AddComponent<MeshFilter>().Ring = new RingShape { Radius = 0.42f, TubeRadius = 0.1f, GapDegrees = i == 0 ? 40f : 0f };
            // Each ring gets a material of its own, so the see-through value set for ring 1 stays
            // off the others.
            var material = new Material { Color = Colours[i] };
            material.SetFloat("_Outline", 0.04f);
            if (i == 1)
            {
                material.SetFloat(DepthCues.XRayProperty, 0.3f);
            }

            ring.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        SceneObject canvas = runtime.CreateObject("Canvas", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        SceneObject screen = runtime.Resources.Instantiate("UI/TestScreen", canvas.Transform)
            ?? throw new InvalidOperationException("UI/TestScreen is missing from the benchmark's assets.");

        // The panel sits over the level: its full-screen backdrop would hide the rings.
        screen.Transform.Find("ImgBg")!.SceneObject.SetActive(false);
        AddModeBar(runtime, canvas);
        AddStepRow(runtime, canvas);
    }

    private static void AddModeBar(EngineRuntime runtime, SceneObject canvas)
    {
        // Anchored by its top centre, so the bar's top edge lies 755 units below the canvas's top.
        SceneObject bar = Element(runtime, canvas, "ModeBar", new Vector2(0, -755), new Vector2(700, 110), new Vector2(0.5f, 1f));
        Image bg = bar.AddComponent<Image>();
        bg.Shape = ImageShape.RoundedRectangle;
        bg.Color = new Color(0f, 0f, 0f, 0.35f);
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -270, -90, 90 and 270, which keeps the row symmetric; the outer
            // edges at 315 stay inside the bar's half width of 350.
            SceneObject btn = Element(runtime, bar, "Btn" + i, new Vector2(-270 + (i * 180), 0), new Vector2(90, 90), new Vector2(0.5f));
            Image img = btn.AddComponent<Image>();
            img.Shape = i % 2 == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle;
            img.Color = new Color(1f, 0.55f, 0f);
            btn.AddComponent<Button>();
        }
    }

    private static void AddStepRow(EngineRuntime runtime, SceneObject canvas)
    {
        SceneObject grid = Element(runtime, canvas, "StepGrid", new Vector2(0, 222), new Vector2(700, 76), new Vector2(0.5f, 0f));
        for (int i = 0; i < 8; i++)
        {
            // A step of 87 leaves 11 units between buttons 76 wide; centres run from -306 to 303,
            // within the 700-wide row.
            SceneObject btn = Element(runtime, grid, "BtnStep" + i, new Vector2(-306 + (i * 87), 0), new Vector2(76, 76), new Vector2(0.5f));
            Image img = btn.AddComponent<Image>();
            img.Shape = ImageShape.RoundedRectangle;
            img.Color = new Color(0.2f, 0.6f, 0.9f);
            btn.AddComponent<Button>();
            SceneObject txt = Element(runtime, btn, "Txt", Vector2.Zero, new Vector2(76, 76), new Vector2(0.5f));
            Text t = txt.AddComponent<Text>();
            t.Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.FontSize = 40;
        }
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the element's actual size and not an offset
    /// from its parent's. The pivot matches too, so the position is the distance between that point
    /// on the parent and the same point on the element.
    /// </summary>
    private static SceneObject Element(EngineRuntime runtime, SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 anchor) =>
        runtime.CreateObject(name, new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size }, parent.Transform);
}
