using System.Numerics;
using Raylib_cs;
using RingFree.Engine.UI;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The part of an image a fill amount shows, in raylib's window coordinates (origin top left, y down,
/// angles in degrees from +x turning clockwise on screen).
/// </summary>
internal static class FillGeometry
{
    public const int MaxFanPoints = 8;

    /// <summary>The visible part of <paramref name="r"/> for a horizontal or vertical fill; the whole of it otherwise.</summary>
    public static Rectangle Cut(Rectangle r, FillMethod method, int origin, float fill) => method switch
    {
        FillMethod.Horizontal when origin == 1 => new Rectangle(r.X + (r.Width * (1f - fill)), r.Y, r.Width * fill, r.Height),
        FillMethod.Horizontal => new Rectangle(r.X, r.Y, r.Width * fill, r.Height),
        FillMethod.Vertical when origin == 1 => new Rectangle(r.X, r.Y, r.Width, r.Height * fill),
        FillMethod.Vertical => new Rectangle(r.X, r.Y + (r.Height * (1f - fill)), r.Width, r.Height * fill),
        _ => r,
    };

    /// <summary>Start and end angle (start ≤ end) of a radial fill from origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static (float Start, float End) RadialAngles(int origin, bool clockwise, float fill)
    {
        float start = origin switch
        {
            1 => 0f,
            2 => 270f,
            3 => 180f,
            _ => 90f,
        };
        float sweep = 360f * fill;
        return clockwise ? (start, start + sweep) : (start - sweep, start);
    }

    /// <summary>
    /// The outline of a rectangle's radial fill: the points on its edge at the start angle, at every
    /// corner passed, and at the end angle (a fan around the centre). Returns how many were written.
    /// </summary>
    public static int RadialFan(Rectangle r, float startDeg, float endDeg, Span<Vector2> points)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var c = new Vector2(r.X + hw, r.Y + hh);
        float corner = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        int n = 0;
        points[n++] = Edge(c, hw, hh, startDeg);

        // Corners of the sweep, in order: below-right, below-left, above-left, above-right.
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        float first = MathF.Floor(startDeg / 360f) * 360f;
        for (float turn = first; turn < endDeg && n < points.Length - 1; turn += 360f)
        {
            for (int i = 0; i < corners.Length && n < points.Length - 1; i++)
            {
                float a = turn + corners[i];
                if (a > startDeg && a < endDeg)
                {
                    points[n++] = Edge(c, hw, hh, a);
                }
            }
        }

        points[n++] = Edge(c, hw, hh, endDeg);
        return n;
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float deg)
    {
        float a = deg * (MathF.PI / 180f);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }
}
