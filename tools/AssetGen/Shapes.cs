namespace RingFree.Tools.AssetGen;

/// <summary>Signed distances in pixels (negative inside) of the shapes the pictures are made of.</summary>
internal static class Shapes
{
    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    public static float Ring(float x, float y, float cx, float cy, float r, float thickness) =>
        MathF.Abs(Length(x - cx, y - cy) - r) - (thickness / 2f);

    public static float RoundedBox(float x, float y, float cx, float cy, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x - cx) - halfW + radius;
        float qy = MathF.Abs(y - cy) - halfH + radius;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>A stroke of round ends from (ax, ay) to (bx, by).</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float radius)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        return Length(px - (dx * h), py - (dy * h)) - radius;
    }

    /// <summary>A regular hexagon with flat top and bottom; <paramref name="r"/> is the distance to an edge.</summary>
    public static float Hexagon(float x, float y, float cx, float cy, float r)
    {
        const float kx = -0.866025404f, ky = 0.5f, kz = 0.577350269f;
        float px = MathF.Abs(y - cy), py = MathF.Abs(x - cx);
        float d = 2f * MathF.Min((kx * px) + (ky * py), 0f);
        px -= d * kx;
        py -= d * ky;
        px -= Math.Clamp(px, -kz * r, kz * r);
        py -= r;
        return Length(px, py) * MathF.Sign(py);
    }

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, one point up.</summary>
    public static float Star(float x, float y, float cx, float cy, float r)
    {
        const float k1x = 0.809016994f, k1y = -0.587785252f, k2x = -k1x, k2y = k1y, inner = 0.45f;
        float px = MathF.Abs(x - cx), py = cy - y;
        float d1 = 2f * MathF.Max((k1x * px) + (k1y * py), 0f);
        px -= d1 * k1x;
        py -= d1 * k1y;
        float d2 = 2f * MathF.Max((k2x * px) + (k2y * py), 0f);
        px -= d2 * k2x;
        py -= d2 * k2y;
        px = MathF.Abs(px);
        py -= r;
        float bax = (inner * -k1y) - 0f, bay = (inner * k1x) - 1f;
        float h = Math.Clamp(((px * bax) + (py * bay)) / ((bax * bax) + (bay * bay)), 0f, r);
        return Length(px - (bax * h), py - (bay * h)) * MathF.Sign((py * bax) - (px * bay));
    }

    public static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));
}
