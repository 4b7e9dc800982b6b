using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

/// <summary>
/// A rect transform placed by world position keeps that place, whatever its anchors and pivot and whatever the
/// anchors, pivot, size and scale of the parent it lands under: the position reads back as written and the
/// element draws there, in the frame it is written and in later ones, also when nothing was laid out yet (the
/// parents and the original built in the same frame).
/// </summary>
public class RectWorldPositionTests
{
    public enum Placing
    {
        /// <summary>A copy made under the other parent, then put where the original is.</summary>
        Copied,

        /// <summary>An element just created under the other parent, placed before it was ever laid out.</summary>
        Created,

        /// <summary>The original moved under the other parent, keeping its world placement.</summary>
        Reparented,
    }

    // The child's anchors and pivot (in its first parent and the other alike), then the other parent's anchors
    // (in the canvas), pivot, size delta and scale.
    private static readonly (string Name, Vector2 ChildMin, Vector2 ChildMax, Vector2 ChildPivot, Vector2 ParentMin, Vector2 ParentMax, Vector2 ParentPivot, Vector2 ParentSize, float ParentScale)[] SetUps =
    [
        ("centred, parent pivot lower left", new(0.5f), new(0.5f), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(300, 200), 1f),
        ("top left, smaller parent", new(0, 1), new(0, 1), new(0, 1), new(0.5f), new(0.5f), new(0.5f), new(120, 80), 1f),
        ("stretched, parent pivot upper right, ×1.5", Vector2.Zero, Vector2.One, new(0.5f), new(0.5f), new(0.5f), Vector2.One, new(250, 150), 1.5f),
        ("bottom right, parent stretched, ×0.75", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(1, 0.5f), new(0.2f, 0.7f), new(-40, -100), 0.75f),
        ("row-stretched, left pivot, ×2", new(0, 0.5f), new(1, 0.5f), new(0, 0.5f), new(0.5f), new(0.5f), new(0.5f), new(400, 60), 2f),
    ];

    public static TheoryData<string, Placing, bool> Cases()
    {
        var data = new TheoryData<string, Placing, bool>();
        foreach (var s in SetUps)
        {
            foreach (Placing p in Enum.GetValues<Placing>())
            {
                data.Add(s.Name, p, false);
                data.Add(s.Name, p, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_position_written_under_another_parent_reads_back_and_draws_there(string setUp, Placing placing, bool inTheFrameBuilt)
    {
        var s = Array.Find(SetUps, x => x.Name == setUp);
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();

        // The first parent: 200 × 100 centred in the canvas; the child sits off its anchors.
        SceneObject first = scene.Element(canvas, "First", new Vector2(-60, 150), new Vector2(200, 100));
        RectTransform original = UiScene.Rect(scene.Element(first, "Original", new Vector2(30, -20), new Vector2(40, 30), anchorMin: s.ChildMin, anchorMax: s.ChildMax));
        original.Pivot = s.ChildPivot;

        var other = new RectTransform { AnchorMin = s.ParentMin, AnchorMax = s.ParentMax, Pivot = s.ParentPivot, AnchoredPosition = new Vector2(80, -230), SizeDelta = s.ParentSize };
        scene.Runtime.CreateObject("Other", other, canvas.Transform).Transform.LocalScale = new Vector3(s.ParentScale, s.ParentScale, 1f);
        if (!inTheFrameBuilt)
        {
            scene.Host.Step();
        }

        Vector3 wanted = original.Position;
        Vector2 seen = original.ScreenPosition;
        RectTransform placed = Place(scene, placing, original, other, s.ChildMin, s.ChildMax, s.ChildPivot, wanted);

        AssertClose(wanted, placed.Position, "read back");
        AssertClose(seen, placed.ScreenPosition, "drawn");
        scene.Host.Step();
        AssertClose(seen, placed.ScreenPosition, "drawn a frame later");
        AssertClose(wanted, placed.Position, "read back a frame later");
    }

    private static RectTransform Place(UiScene scene, Placing placing, RectTransform original, RectTransform other, Vector2 min, Vector2 max, Vector2 pivot, Vector3 wanted)
    {
        switch (placing)
        {
            case Placing.Copied:
                var copy = (RectTransform)scene.Runtime.Instantiate(original.SceneObject, other).Transform;
                copy.Position = wanted;
                return copy;
            case Placing.Created:
                var created = new RectTransform { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = new Vector2(-15, 25), SizeDelta = new Vector2(40, 30) };
                scene.Runtime.CreateObject("Created", created, other);
                created.Position = wanted;
                return created;
            default:
                original.SetParent(other, worldPositionStays: true);
                return original;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    private static void AssertClose(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
