using System.Numerics;
using Raylib_cs;
using RingFree.Engine.UI;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Built-in UI shapes and sprites in window pixels, cut by a fill amount.</summary>
internal static class ShapePainter
{
    private const int Segments = 32;

    public static void Shape(ImageShape shape, Rectangle r, Raylib_cs.Color color, float cornerRadius, float thickness, FillMethod method, float fill)
    {
        Vector2 centre = new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        float sweep = method == FillMethod.Radial360 ? 360f * fill : 360f;
        switch (shape)
        {
            case ImageShape.Circle:
                Raylib.DrawCircleSector(centre, radius, -90f, -90f + sweep, Segments, color);
                return;
            case ImageShape.Ring:
                Raylib.DrawRing(centre, MathF.Max(0f, radius - thickness), radius, -90f, -90f + sweep, Segments, color);
                return;
        }

        Rectangle cut = Cut(r, method, fill);
        if (cut.Width <= 0 || cut.Height <= 0)
        {
            return;
        }

        if (shape == ImageShape.RoundedRectangle && cornerRadius > 0f)
        {
            float roundness = Math.Clamp(cornerRadius * 2f / MathF.Min(cut.Width, cut.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(cut, roundness, 8, color);
        }
        else
        {
            Raylib.DrawRectangleRec(cut, color);
        }
    }

    public static void Sprite(Texture2D tex, Rectangle r, Raylib_cs.Color color, FillMethod method, float fill)
    {
        Rectangle cut = Cut(r, method, fill);
        float fx = cut.Width / r.Width, fy = cut.Height / r.Height;

        // Horizontal fills from the left, vertical from the bottom: the source is cut the same way.
        var source = new Rectangle(0, tex.Height * (1f - fy), tex.Width * fx, tex.Height * fy);
        Raylib.DrawTexturePro(tex, source, cut, Vector2.Zero, 0f, color);
    }

    /// <summary>The part of <paramref name="r"/> a horizontal (from the left) or vertical (from the bottom) fill shows.</summary>
    internal static Rectangle Cut(Rectangle r, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => new Rectangle(r.X, r.Y, r.Width * fill, r.Height),
        FillMethod.Vertical => new Rectangle(r.X, r.Y + (r.Height * (1f - fill)), r.Width, r.Height * fill),
        _ => r,
    };
}
