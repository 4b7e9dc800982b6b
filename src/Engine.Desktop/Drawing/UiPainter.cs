using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Desktop.Text;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using Transform = RingFree.Engine.Scenes.Transform;
using UiImage = RingFree.Engine.UI.Image;
using UiText = RingFree.Engine.UI.Text;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The canvases over the 3D view in the order the UI takes touches (sort order, then activation), each
/// drawn depth first like the UI's own draw list: images (sprite, 9-slice, shape, fill), 3D views, texts,
/// canvas-group opacity, turned elements about their pivot, and scroll views clipped to their rectangle
/// (nested views to the overlap). An element's UI-layer meshes and particle systems follow its graphics,
/// drawn by the UI camera in canvas space (objects without a rect transform draw only those).
/// UI rectangles are y-up; raylib draws y-down. The same walk signs a frame (<see cref="Sign"/>): each
/// element adds what it would draw to the signature instead of drawing it.
/// </summary>
internal sealed class UiPainter : IOverlayPainter
{
    private const int MaxClipDepth = 16;

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private int _clipDepth;
    private float _screenHeight;
    private Rendering.Camera? _uiCamera;
    private FrameSignature? _sign;

    private static readonly Raylib_cs.Color FocusColor = new(255, 210, 63, 255);

    public void Paint(EngineRuntime runtime, SceneRenderer renderer)
    {
        _screenHeight = Raylib.GetRenderHeight();
        _clipDepth = 0;
        _uiCamera = runtime.UI.Camera;
        IReadOnlyList<Canvas> canvases = runtime.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyPending)
            {
                PaintTree(runtime, renderer, c.Transform, c, c.ScaleFactor);
            }
        }

        PaintFocus(runtime.UI.KeyboardFocus.Current);
    }

    // The keyboard's focus: a bright rounded frame just outside the focused button, over everything.
    private void PaintFocus(Button? focused)
    {
        if (focused?.Transform is not RectTransform rt)
        {
            return;
        }

        System.Numerics.Matrix3x2 m = rt.LocalToScreen;
        System.Numerics.Vector2 a = System.Numerics.Vector2.Transform(rt.Rect.Min, m), b = System.Numerics.Vector2.Transform(rt.Rect.Max, m);
        var min = System.Numerics.Vector2.Min(a, b);
        var max = System.Numerics.Vector2.Max(a, b);
        float pad = MathF.Max(3f, 0.06f * MathF.Min(max.X - min.X, max.Y - min.Y));
        Rectangle r = ToRaylib(UiRect.FromMinMax(min - new System.Numerics.Vector2(pad), max + new System.Numerics.Vector2(pad)), _screenHeight);
        float thick = MathF.Max(2f, pad * 0.8f);
        if (_sign != null)
        {
            _sign.Add(r);
            _sign.Add(thick);
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 12, thick, FocusColor);
    }

    public void Sign(EngineRuntime runtime, SceneRenderer renderer, FrameSignature signature)
    {
        _sign = signature;
        try
        {
            Paint(runtime, renderer);
        }
        finally
        {
            _sign = null;
        }
    }

    /// <summary>A UI rectangle (lower-left origin, y up) as a raylib rectangle (upper-left origin, y down).</summary>
    internal static Rectangle ToRaylib(UiRect r, float screenHeight) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>Whether a picture drawn in <paramref name="r"/> colours no pixel inside <paramref name="clip"/> (a pixel's margin kept for edges).</summary>
    internal static bool IsClippedAway(Rectangle r, Rectangle clip)
    {
        Rectangle overlap = Intersect(new Rectangle(r.X - 1f, r.Y - 1f, r.Width + 2f, r.Height + 2f), clip);
        return overlap.Width <= 0f || overlap.Height <= 0f;
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        // Spans 0 to 10 and 6 to 20 give x0 = 6, x1 = 10 and width 4. Spans 0 to 10 and 15 to 20
        // give 10 - 15 = -5, which is clamped to 0.
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void PaintTree(EngineRuntime runtime, SceneRenderer renderer, Transform t, Canvas canvas, float scale)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyPending)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        if (t is not RectTransform rect)
        {
            Paint3D(runtime, renderer, components);
            for (int i = 0; i < t.ChildCount; i++)
            {
                PaintTree(runtime, renderer, t.GetChild(i), canvas, scale);
            }

            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            // A nested canvas draws in its own turn, as the UI orders it.
            if (components[i] is Canvas nested && nested != canvas && nested.Enabled)
            {
                return;
            }
        }

        bool clip = false;
        bool turned = BeginFrame(rect, out Rectangle r);

        // Pictures scrolled out of their view are left out: the clip would hide every pixel of them anyway, and
        // each one drawn for the first time costs a decode and an upload (texts may reach past their rectangle).
        bool clippedAway = !turned && _clipDepth > 0 && IsClippedAway(r, _clips[Math.Min(_clipDepth, MaxClipDepth) - 1]);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.Enabled && !clippedAway:
                    PaintImage(runtime, renderer, image, r, scale);
                    break;
                case RawImage raw when raw.Enabled && !clippedAway:
                    PaintRawImage(renderer, raw, r);
                    break;
                case UiText text when text.Enabled && text.Shown.Length > 0:
                    PaintText(renderer, text, r, scale);
                    break;
                case ScrollView view when view.Enabled:
                    clip = true;
                    break;
                case InputField field when field.CaretVisible:
                    PaintCaret(renderer, field, scale);
                    break;
            }
        }

        if (turned && _sign == null)
        {
            Rlgl.PopMatrix();
        }

        Paint3D(runtime, renderer, components);

        if (clip)
        {
            PushClip(ToRaylib(rect.ScreenRect, _screenHeight));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            PaintTree(runtime, renderer, t.GetChild(i), canvas, scale);
        }

        if (clip)
        {
            PopClip();
        }
    }

    /// <summary>
    /// The element's rectangle in window pixels. A turned element draws in its own frame instead: the matrix
    /// turns it about its pivot and <paramref name="r"/> is its upright rectangle around that pivot.
    /// </summary>
    private bool BeginFrame(RectTransform rect, out Rectangle r)
    {
        Matrix3x2 m = rect.LocalToScreen;
        float angle = MathF.Atan2(m.M12, m.M11);
        if (MathF.Abs(angle) < 1e-4f)
        {
            r = ToRaylib(rect.ScreenRect, _screenHeight);
            return false;
        }

        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        Vector2 size = rect.Size, pivot = rect.Pivot, at = m.Translation;
        r = new Rectangle(-pivot.X * size.X * sx, -(1f - pivot.Y) * size.Y * sy, size.X * sx, size.Y * sy);
        if (_sign != null)
        {
            _sign.Add(m);
            return true;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, _screenHeight - at.Y, 0f);

        // Counter-clockwise on a y-up screen is a negative turn in raylib's y-down window.
        Rlgl.Rotatef(-angle * (180f / MathF.PI), 0f, 0f, 1f);
        return true;
    }

    private void Paint3D(EngineRuntime runtime, SceneRenderer renderer, IReadOnlyList<Component> components)
    {
        if (_uiCamera == null)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (UiModule.IsUi3D(c))
            {
                if (_sign != null)
                {
                    SceneSigner.SignUiItem(_sign, c, runtime.UI.GetCanvasMatrix(c.Transform));
                }
                else
                {
                    renderer.DrawUiItem(_uiCamera, c, runtime.UI.GetCanvasMatrix(c.Transform));
                }
            }
        }
    }

    private void PushClip(Rectangle r)
    {
        Rectangle clip = _clipDepth > 0 ? Intersect(_clips[_clipDepth - 1], r) : r;
        if (_clipDepth < MaxClipDepth)
        {
            _clips[_clipDepth] = clip;
        }

        _clipDepth++;
        if (_sign != null)
        {
            _sign.Add(clip);
            return;
        }

        Scissor(clip);
    }

    private void PopClip()
    {
        _clipDepth--;
        if (_sign != null)
        {
            _sign.Add(-_clipDepth);
        }
        else if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[Math.Min(_clipDepth, MaxClipDepth) - 1]);
        }
    }

    private static void Scissor(Rectangle r)
    {
        // Rounds outwards so partly covered pixels stay visible: x 10.4 with width 5.2 ends at
        // 15.6, giving x 10 and width 6.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
    }

    private void PaintImage(EngineRuntime runtime, SceneRenderer renderer, UiImage image, Rectangle r, float scale)
    {
        Raylib_cs.Color color = ColorConversion.ToRaylib(image.DrawColor);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var fill = image.FillMethod == FillMethod.None
            ? ShapePainter.Fill.Whole
            : new ShapePainter.Fill(image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise);
        Sprite? sprite = image.Sprite ?? (image.SpritePath is string path ? SpriteFor(runtime, path) : null);
        if (_sign != null)
        {
            SceneSigner.SignImage(_sign, image, r, color, fill, scale);
            if (sprite != null)
            {
                renderer.Textures.Want(sprite);
            }

            return;
        }

        if (image.Sprite != null || image.SpritePath != null)
        {
            if (sprite != null && renderer.Textures.TryGet(sprite, out Texture2D tex, image.SpritePath))
            {
                if (sprite.HasBorder && image.FillMethod == FillMethod.None)
                {
                    ShapePainter.Sliced(tex, sprite.Border, r, color, scale);
                }
                else
                {
                    ShapePainter.Sprite(tex, r, color, fill);
                }
            }

            return;
        }

        ShapePainter.Shape(image.Shape, r, color, image.CornerRadius * scale, image.Thickness * scale, fill);
    }

    private void PaintRawImage(SceneRenderer renderer, RawImage raw, Rectangle r)
    {
        Raylib_cs.Color color = ColorConversion.ToRaylib(raw.DrawColor);
        if (_sign != null)
        {
            // What its camera draws into the texture is signed with the world.
            _sign.Add(r);
            _sign.Add(ColorConversion.Pack(color));
            _sign.AddIdentity(raw.Texture);
            return;
        }

        if (color.A > 0 && raw.Texture is Rendering.RenderTexture texture && renderer.Targets.TryGetDrawn(texture, out Texture2D picture))
        {
            ShapePainter.RenderTarget(picture, r, color);
        }
    }

    private void PaintText(SceneRenderer renderer, UiText text, Rectangle r, float scale)
    {
        Raylib_cs.Color color = ColorConversion.ToRaylib(text.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        if (_sign != null)
        {
            _sign.Add(r);
            _sign.Add(ColorConversion.Pack(color));
            _sign.Add(text.Content);
            _sign.Add(text.FontSize * scale);
            _sign.Add((int)text.Alignment);
            _sign.Add(text.Wrap);
            _sign.Add(text.FontPath);
            return;
        }

        TextBlock block = renderer.Text.Layout(text, text.FontSize * scale, r.Width);
        TextPainter.Draw(block, r, text.Alignment, color);
    }

    /// <summary>A bar after the last character of the field's text (at the text's start while it is empty), one line high.</summary>
    private void PaintCaret(SceneRenderer renderer, InputField field, float scale)
    {
        if (field.TextComponent is not UiText text || text.RectTransform is not RectTransform rect)
        {
            return;
        }

        Rectangle r = ToRaylib(rect.ScreenRect, _screenHeight);
        if (_sign != null)
        {
            _sign.Add(r);
            _sign.Add(field.Text);
            _sign.Add(field.TextColor);
            _sign.Add(CanvasGroup.EffectiveAlpha(field.SceneObject));
            return;
        }

        TextBlock block = renderer.Text.Layout(text, text.FontSize * scale, r.Width);
        bool empty = field.Text.Length == 0 || block.Lines.Count == 0;
        float lineWidth = empty ? 0f : block.Lines[^1].Width;
        int lines = empty ? 1 : block.Lines.Count;
        float height = lines * block.LineHeight;
        int a = (int)text.Alignment;
        float top = (a / 3) switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - height) * 0.5f),
            _ => r.Y + r.Height - height,
        };
        float x = (a % 3) switch
        {
            0 => r.X + lineWidth,
            1 => r.X + ((r.Width + lineWidth) * 0.5f),
            _ => r.X + r.Width,
        };
        float width = MathF.Max(1f, MathF.Round(2f * scale));
        Mathematics.Color c = field.TextColor;
        Raylib_cs.Color color = ColorConversion.ToRaylib(c.WithAlpha(c.A * CanvasGroup.EffectiveAlpha(field.SceneObject)));
        float left = a % 3 == 2 ? x - width : x + (empty ? 0f : width);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(left), MathF.Round(top + ((lines - 1) * block.LineHeight)), width, block.LineHeight), color);
    }

    private Sprite? SpriteFor(EngineRuntime runtime, string path)
    {
        // Tests for the key, not for a non-null sprite, so that a remembered failure also counts
        // as found.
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
