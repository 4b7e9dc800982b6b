using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>The dotted road from one level tile to the next, laid under the tile it starts from.</summary>
internal static class LevelRoad
{
    public const string RoadName = "Road";
    private const float DotSpacing = 70f;
    private const float DotSize = 24f;

    private static readonly Color DotColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>
    /// Dots from the edge of <paramref name="tile"/> (centre <paramref name="from"/>, half size <paramref name="fromHalf"/>)
    /// to the edge of the next tile; the first child of the tile, so the tile's card covers its start.
    /// </summary>
    public static void Add(EngineRuntime runtime, UILevel tile, Vector2 from, float fromHalf, Vector2 to, float toHalf)
    {
        Vector2 way = to - from;
        float length = way.Length();
        float start = fromHalf * 0.9f, end = length - (toHalf * 0.9f);
        if (end - start < DotSpacing)
        {
            return;
        }

        var road = runtime.CreateObject(RoadName, new RectTransform(), tile.Transform);
        road.Layer = tile.SceneObject.Layer;
        road.Transform.SetAsFirstSibling();
        var rect = (RectTransform)road.Transform;
        rect.SizeDelta = Vector2.Zero;
        Vector2 direction = way / length;
        int dots = (int)((end - start) / DotSpacing);
        float step = (end - start) / (dots + 1);
        for (int i = 1; i <= dots; i++)
        {
            SceneObject dot = runtime.CreateObject("Dot", new RectTransform(), road.Transform);
            dot.Layer = road.Layer;
            var d = (RectTransform)dot.Transform;
            d.SizeDelta = new Vector2(DotSize);
            d.AnchoredPosition = direction * (start + (step * i));
            Image image = dot.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = DotColor;
            image.RaycastTarget = false;
        }
    }
}
