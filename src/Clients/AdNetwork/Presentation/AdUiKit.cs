using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>Small builders for the ads' UI trees, laid out in dp on a canvas scaled for the window.</summary>
internal static class AdUiKit
{
    /// <summary>The short side of the screen counts as this many dp, as on a typical phone.</summary>
    public const float ShortSideDp = 360f;

    public static Canvas Canvas(EngineRuntime runtime, string name, int sortOrder)
    {
        SceneObject obj = runtime.CreateObject(name, new RectTransform(), null);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortOrder = sortOrder;
        FitToScreen(canvas);

        // Shown ads stay up while the game changes scene behind them.
        runtime.KeepAcrossSceneLoads(obj);
        return canvas;
    }

    /// <summary>Keeps one dp the same share of the screen's short side as the window changes.</summary>
    public static void FitToScreen(Canvas canvas)
    {
        AppServicesSize(canvas.Runtime, out float w, out float h);
        float scale = MathF.Max(0.1f, MathF.Min(w, h) / ShortSideDp);
        if (MathF.Abs(canvas.ScaleFactorOverride - scale) > 1e-4f)
        {
            canvas.ScaleFactorOverride = scale;
        }
    }

    /// <summary>The canvas size in dp.</summary>
    public static Vector2 SizeDp(Canvas canvas)
    {
        AppServicesSize(canvas.Runtime, out float w, out float h);
        return new Vector2(w, h) / canvas.ScaleFactorOverride;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };
        return parent.Runtime.CreateObject(name, rect, parent.Transform);
    }

    /// <summary>An element filling its parent, less a margin on every side.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float margin = 0f) =>
        Element(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>An element of a fixed size at a point of its parent (anchor and pivot alike).</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name, anchor, anchor, anchor, position, size);

    public static Image Paint(SceneObject obj, Color color, ImageShape shape = ImageShape.None, float cornerRadius = 0f, bool takesTouches = false)
    {
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = takesTouches;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        SceneObject obj = Stretch(parent, name);
        Text text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A tappable rounded button with a centred caption.</summary>
    public static Button Button(SceneObject obj, Color color, float cornerRadius, string caption, float captionSize, Color captionColor, Action onClick)
    {
        Paint(obj, color, ImageShape.RoundedRectangle, cornerRadius, takesTouches: true);
        Button button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(obj, "Txt", caption, captionSize, captionColor);
        return button;
    }

    /// <summary>
    /// The placeholder picture of a test ad: a ring with "AD" in it, a dot and two bars. Round shapes span
    /// the picture's height, so on a short picture they shrink (they are drawn in their box's smaller side).
    /// </summary>
    public static void Artwork(SceneObject art)
    {
        SceneObject ringObj = Element(art, "Ring", new Vector2(0.27f, 0.1f), new Vector2(0.27f, 0.9f), new Vector2(0.5f), Vector2.Zero, new Vector2(104f, 0f));
        Image ring = Paint(ringObj, AdTheme.DecorStrong, ImageShape.Ring);
        ring.Thickness = 12f;
        Label(ringObj, "TxtAd", "AD", 30f, AdTheme.Card);
        Paint(Element(art, "Dot", new Vector2(0.86f, 0.62f), new Vector2(0.86f, 0.92f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 0f)), AdTheme.Decor, ImageShape.Circle);
        Paint(Place(art, "Bar1", new Vector2(0.74f, 0.5f), Vector2.Zero, new Vector2(84f, 14f)), AdTheme.DecorStrong, ImageShape.RoundedRectangle, 7f);
        Paint(Place(art, "Bar2", new Vector2(0.71f, 0.3f), Vector2.Zero, new Vector2(62f, 14f)), AdTheme.Decor, ImageShape.RoundedRectangle, 7f);
    }

    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException($"'{hex}' is not a colour.", nameof(hex));

    private static void AppServicesSize(EngineRuntime runtime, out float w, out float h)
    {
        w = Math.Max(1, runtime.App.ScreenWidth);
        h = Math.Max(1, runtime.App.ScreenHeight);
    }
}
