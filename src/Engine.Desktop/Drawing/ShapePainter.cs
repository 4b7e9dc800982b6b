using System.Numerics;
using Raylib_cs;
using RingFree.Engine.UI;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Built-in UI shapes and sprites in window pixels (y down), cut by a fill amount.</summary>
internal static class ShapePainter
{
    private const int Segments = 48;

    /// <summary>How an image is cut: method, amount, origin and direction.</summary>
    public readonly record struct Fill(FillMethod Method, float Amount, int Origin, bool Clockwise)
    {
        public static readonly Fill Whole = new(FillMethod.None, 1f, 0, true);

        public bool IsRadial => Method == FillMethod.Radial360 && Amount < 1f;
    }

    public static void Shape(ImageShape shape, Rectangle r, Color color, float cornerRadius, float thickness, Fill fill)
    {
        Vector2 centre = new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        (float start, float end) = fill.Method == FillMethod.Radial360
            ? FillGeometry.RadialAngles(fill.Origin, fill.Clockwise, fill.Amount)
            : (0f, 360f);
        switch (shape)
        {
            case ImageShape.Circle:
                Raylib.DrawCircleSector(centre, radius, start, end, Segments, color);
                return;
            case ImageShape.Ring:
                Raylib.DrawRing(centre, MathF.Max(0f, radius - thickness), radius, start, end, Segments, color);
                return;
        }

        if (fill.IsRadial)
        {
            Fan(default, r, color, start, end);
            return;
        }

        Rectangle cut = FillGeometry.Cut(r, fill.Method, fill.Origin, fill.Amount);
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

    public static void Sprite(Texture2D tex, Rectangle r, Color color, Fill fill)
    {
        if (fill.IsRadial)
        {
            (float start, float end) = FillGeometry.RadialAngles(fill.Origin, fill.Clockwise, fill.Amount);
            Fan(tex, r, color, start, end);
            return;
        }

        Rectangle cut = FillGeometry.Cut(r, fill.Method, fill.Origin, fill.Amount);
        if (cut.Width <= 0 || cut.Height <= 0)
        {
            return;
        }

        // The source is cut by the same fractions as the destination.
        var source = new Rectangle(
            tex.Width * (cut.X - r.X) / r.Width,
            tex.Height * (cut.Y - r.Y) / r.Height,
            tex.Width * cut.Width / r.Width,
            tex.Height * cut.Height / r.Height);
        Raylib.DrawTexturePro(tex, source, cut, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A 9-slice sprite: its fixed edges (sprite pixels, left, bottom, right, top) keep their size in UI
    /// units, so they are scaled with the canvas while the middle stretches.
    /// </summary>
    public static void Sliced(Texture2D tex, Vector4 border, Rectangle r, Color color, float scale)
    {
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, tex.Width, tex.Height),
            Left = (int)border.X,
            Bottom = (int)border.Y,
            Right = (int)border.Z,
            Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        float s = scale > 0f ? scale : 1f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0f);
        Rlgl.Scalef(s, s, 1f);
        Raylib.DrawTextureNPatch(tex, info, new Rectangle(0, 0, r.Width / s, r.Height / s), Vector2.Zero, 0f, color);
        Rlgl.PopMatrix();
    }

    /// <summary>A render texture's picture; it is stored upside down, so the source is flipped.</summary>
    public static void RenderTarget(Texture2D tex, Rectangle r, Color color) =>
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), r, Vector2.Zero, 0f, color);

    /// <summary>A radial cut of a rectangle (textured when <paramref name="tex"/> has an id) as a fan around its centre.</summary>
    private static void Fan(Texture2D tex, Rectangle r, Color color, float start, float end)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int n = FillGeometry.RadialFan(r, start, end, points);
        var c = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id != 0 ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(c, r);
            Vertex(points[i], r);
            Vertex(points[i + 1], r);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, Rectangle r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
