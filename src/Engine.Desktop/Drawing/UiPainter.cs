using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using Transform = RingFree.Engine.Scenes.Transform;
using UiImage = RingFree.Engine.UI.Image;
using UiText = RingFree.Engine.UI.Text;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Root canvases in sort order over the 3D view: images (sprite, shape, fill), texts, canvas-group
/// opacity, and scroll views clipped to their rectangle. UI rectangles are y-up; raylib draws y-down.
/// </summary>
internal sealed class UiPainter : IOverlayPainter
{
    private readonly List<Canvas> _canvases = [];
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private float _screenHeight;

    public void Paint(EngineRuntime runtime, SceneRenderer renderer)
    {
        SceneDrawList.Collect(runtime, _canvases);
        SortBySortOrder(_canvases);
        _screenHeight = Raylib.GetRenderHeight();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsRootCanvas)
            {
                PaintTree(runtime, renderer, c.Transform, c.ScaleFactor);
            }
        }
    }

    /// <summary>A UI rectangle (lower-left origin, y up) as a raylib rectangle (upper-left origin, y down).</summary>
    internal static Rectangle ToRaylib(UiRect r, float screenHeight) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    private static void SortBySortOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Canvas c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortOrder > c.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = c;
        }
    }

    private void PaintTree(EngineRuntime runtime, SceneRenderer renderer, Transform t, float scale)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || t is not RectTransform rect)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        bool clip = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.IsActiveAndEnabled:
                    PaintImage(runtime, renderer, image, rect);
                    break;
                case UiText text when text.IsActiveAndEnabled && text.Content.Length > 0:
                    PaintText(renderer, text, rect, scale);
                    break;
                case ScrollView view when view.IsActiveAndEnabled:
                    clip = true;
                    break;
            }
        }

        if (clip)
        {
            Rectangle r = ToRaylib(rect.ScreenRect, _screenHeight);
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            PaintTree(runtime, renderer, t.GetChild(i), scale);
        }

        if (clip)
        {
            Raylib.EndScissorMode();
        }
    }

    private void PaintImage(EngineRuntime runtime, SceneRenderer renderer, UiImage image, RectTransform rect)
    {
        Rectangle r = ToRaylib(rect.ScreenRect, _screenHeight);
        Raylib_cs.Color color = ColorConversion.ToRaylib(image.DrawColor);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        float fill = image.FillMethod == FillMethod.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.SpritePath is string path)
        {
            if (SpriteFor(runtime, path) is Sprite sprite && renderer.Textures.TryGet(sprite, out Texture2D tex))
            {
                ShapePainter.Sprite(tex, r, color, image.FillMethod, fill);
            }

            return;
        }

        ShapePainter.Shape(image.Shape, r, color, image.CornerRadius * (r.Height / Math.Max(1f, rect.Rect.Height)), image.Thickness, image.FillMethod, fill);
    }

    private void PaintText(SceneRenderer renderer, UiText text, RectTransform rect, float scale)
    {
        Rectangle r = ToRaylib(rect.ScreenRect, _screenHeight);
        float size = text.FontSize * scale;
        Vector2 m = renderer.Text.Measure(text.Content, size);
        int a = (int)text.Alignment;
        float x = (a % 3) switch { 0 => r.X, 1 => r.X + ((r.Width - m.X) * 0.5f), _ => r.X + r.Width - m.X };
        float y = (a / 3) switch { 0 => r.Y, 1 => r.Y + ((r.Height - m.Y) * 0.5f), _ => r.Y + r.Height - m.Y };
        renderer.Text.Draw(text.Content, new Vector2(MathF.Round(x), MathF.Round(y)), size, ColorConversion.ToRaylib(text.DrawColor));
    }

    private Sprite? SpriteFor(EngineRuntime runtime, string path)
    {
        if (!_sprites.TryGetValue(path, out Sprite? sprite))
        {
            sprite = runtime.Resources.Load<Sprite>(path);
            if (sprite == null)
            {
                runtime.Log.Warning($"Sprite '{path}' is missing or unreadable; it is drawn as nothing.");
            }

            _sprites[path] = sprite;
        }

        return sprite;
    }
}
