using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

/// <summary>A headless host with a given window and helpers to build small UI trees in code.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960, string? assetsRoot = null)
    {
        Host = RecordingHost.New(new HeadlessHostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            AssetsRoot = assetsRoot,
            LogToFile = false,
            Register = r => r.RegisterAssembly(typeof(UiScene).Assembly),
        });
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>A screen canvas; pixel-sized (one unit per pixel) unless a scale mode is given.</summary>
    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.ConstantPixelSize)
    {
        SceneObject obj = Runtime.CreateObject(name, new RectTransform(), null);
        Canvas c = obj.AddComponent<Canvas>();
        c.ScaleMode = mode;
        c.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An element anchored at its parent's centre (unless anchors are given) with an optional image.</summary>
    public SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size, bool image = true, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var rect = new RectTransform
        {
            AnchorMin = anchorMin ?? new Vector2(0.5f),
            AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f),
            AnchoredPosition = position,
            SizeDelta = size,
        };
        SceneObject obj = Runtime.CreateObject(name, rect, parent.Transform);
        if (image)
        {
            obj.AddComponent<Image>();
        }

        return obj;
    }

    /// <summary>A scroll view of <paramref name="viewSize"/> with top-anchored content of <paramref name="contentHeight"/>.</summary>
    public (ScrollView View, RectTransform Content) ScrollView(SceneObject parent, Vector2 viewSize, float contentHeight)
    {
        SceneObject view = Element(parent, "Scroll", Vector2.Zero, viewSize);
        ScrollView sv = view.AddComponent<ScrollView>();
        SceneObject viewport = Element(view, "Viewport", Vector2.Zero, Vector2.Zero, image: false, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var content = new RectTransform { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, contentHeight) };
        Runtime.CreateObject("Content", content, viewport.Transform);
        return (sv, content);
    }

    public static RectTransform Rect(SceneObject obj) => (RectTransform)obj.Transform;

    public void Dispose() => Host.Dispose();
}
