/*
 * Paints each icon in a table from a function that gives the signed distance to its outline,
 * negative inside. The table builds its pictures from the primitives in Shapes and the polygon,
 * arc, gear and chevron here, joined by Min and cut by Diff. Write runs through the table,
 * evaluates each function over a canvas of its own and saves it under the entry's name. All shapes
 * work on a unit grid with y pointing down; only Write knows about pixels.
 */
namespace RingFree.Tools.AssetGen;

/// <summary>
/// White 128 × 128 icons for the game's buttons ("UI/Icon/" + name), tinted by the images that show them.
/// Drawn from signed distances on a 0 … 1 grid scaled to the picture.
/// </summary>
internal static class IconPainter
{
    private const int Size = 128;

    /// <summary>
    /// The key becomes the file name. A plain 1 means "far outside" and blanks a region: it hides
    /// the lower part of the lock's ring from 0.46 down, where the body, which starts at 0.44,
    /// already covers the cut, and it opens a quarter of the ring for the arrowhead in Rotate and
    /// Undo. In Eye, the larger of two circle distances is their overlap, a lens, and the absolute
    /// value less 0.045 turns that into an outline 0.09 wide.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, float>> Icons = new()
    {
        ["Home"] = (x, y) => Min(
            Polygon(x, y, (0.5f, 0.14f), (0.9f, 0.5f), (0.1f, 0.5f)),
            Diff(Shapes.RoundedBox(x, y, 0.5f, 0.66f, 0.27f, 0.22f, 0.04f), Shapes.RoundedBox(x, y, 0.5f, 0.76f, 0.08f, 0.13f, 0.03f))),
        ["Close"] = (x, y) => Min(Shapes.Capsule(x, y, 0.24f, 0.24f, 0.76f, 0.76f, 0.085f), Shapes.Capsule(x, y, 0.76f, 0.24f, 0.24f, 0.76f, 0.085f)),
        ["Gear"] = Gear,
        ["Music"] = (x, y) => Min(
            Shapes.Circle(x, y, 0.32f, 0.74f, 0.14f),
            Shapes.Circle(x, y, 0.72f, 0.66f, 0.14f),
            Shapes.Capsule(x, y, 0.44f, 0.74f, 0.44f, 0.22f, 0.045f),
            Shapes.Capsule(x, y, 0.84f, 0.66f, 0.84f, 0.16f, 0.045f),
            Shapes.Capsule(x, y, 0.44f, 0.24f, 0.84f, 0.15f, 0.07f)),
        ["Sound"] = (x, y) => Min(
            Shapes.RoundedBox(x, y, 0.2f, 0.5f, 0.09f, 0.13f, 0.03f),
            Polygon(x, y, (0.24f, 0.37f), (0.52f, 0.16f), (0.52f, 0.84f), (0.24f, 0.63f)),
            Arc(x, y, 0.52f, 0.5f, 0.16f, 0.06f),
            Arc(x, y, 0.52f, 0.5f, 0.32f, 0.06f)),
        ["Lock"] = (x, y) => Min(
            Diff(Shapes.RoundedBox(x, y, 0.5f, 0.66f, 0.3f, 0.22f, 0.06f), Shapes.Capsule(x, y, 0.5f, 0.62f, 0.5f, 0.72f, 0.05f)),
            y < 0.46f ? Shapes.Ring(x, y, 0.5f, 0.4f, 0.18f, 0.08f) : 1f),
        ["Check"] = (x, y) => Min(Shapes.Capsule(x, y, 0.2f, 0.52f, 0.42f, 0.74f, 0.09f), Shapes.Capsule(x, y, 0.42f, 0.74f, 0.82f, 0.28f, 0.09f)),
        ["Bulb"] = (x, y) => Min(
            Shapes.Circle(x, y, 0.5f, 0.4f, 0.26f),
            Polygon(x, y, (0.34f, 0.55f), (0.66f, 0.55f), (0.6f, 0.72f), (0.4f, 0.72f)),
            Shapes.Capsule(x, y, 0.41f, 0.8f, 0.59f, 0.8f, 0.045f),
            Shapes.Capsule(x, y, 0.44f, 0.9f, 0.56f, 0.9f, 0.04f)),
        ["Move"] = (x, y) => Min(
            Shapes.Capsule(x, y, 0.5f, 0.22f, 0.5f, 0.78f, 0.05f),
            Shapes.Capsule(x, y, 0.22f, 0.5f, 0.78f, 0.5f, 0.05f),
            Polygon(x, y, (0.5f, 0.06f), (0.66f, 0.24f), (0.34f, 0.24f)),
            Polygon(x, y, (0.5f, 0.94f), (0.34f, 0.76f), (0.66f, 0.76f)),
            Polygon(x, y, (0.06f, 0.5f), (0.24f, 0.34f), (0.24f, 0.66f)),
            Polygon(x, y, (0.94f, 0.5f), (0.76f, 0.66f), (0.76f, 0.34f))),
        ["Rotate"] = (x, y) => Min(
            (x > 0.5f && y < 0.5f) ? 1f : Shapes.Ring(x, y, 0.5f, 0.52f, 0.3f, 0.1f),
            Polygon(x, y, (0.5f, 0.06f), (0.72f, 0.22f), (0.5f, 0.38f))),
        ["Video"] = (x, y) => Diff(
            Shapes.RoundedBox(x, y, 0.5f, 0.5f, 0.38f, 0.28f, 0.08f),
            Polygon(x, y, (0.42f, 0.36f), (0.64f, 0.5f), (0.42f, 0.64f))),
        ["Play"] = (x, y) => Polygon(x, y, (0.3f, 0.18f), (0.82f, 0.5f), (0.3f, 0.82f)),
        ["Up"] = (x, y) => Chevron(x, y, 0f, -1f),
        ["Down"] = (x, y) => Chevron(x, y, 0f, 1f),
        ["Left"] = (x, y) => Chevron(x, y, -1f, 0f),
        ["Right"] = (x, y) => Chevron(x, y, 1f, 0f),
        ["Star"] = (x, y) => Shapes.Star(x, y, 0.5f, 0.54f, 0.44f),
        ["Undo"] = (x, y) => Min(
            (x < 0.5f && y < 0.5f) ? 1f : Shapes.Ring(x, y, 0.52f, 0.52f, 0.28f, 0.1f),
            Polygon(x, y, (0.06f, 0.52f), (0.38f, 0.52f), (0.22f, 0.3f))),
        ["Restart"] = (x, y) => Min(
            Shapes.RoundedBox(x, y, 0.22f, 0.5f, 0.06f, 0.3f, 0.03f),
            Polygon(x, y, (0.3f, 0.5f), (0.58f, 0.22f), (0.58f, 0.78f)),
            Polygon(x, y, (0.54f, 0.5f), (0.82f, 0.22f), (0.82f, 0.78f))),
        ["Eye"] = (x, y) => Min(
            Diff(Shapes.Circle(x, y, 0.5f, 0.5f, 0.2f), Shapes.Circle(x, y, 0.5f, 0.5f, 0.08f)),
            MathF.Abs(MathF.Max(Shapes.Circle(x, y, 0.5f, 0.9f, 0.58f), Shapes.Circle(x, y, 0.5f, 0.1f, 0.58f))) - 0.045f),
        ["Pointer"] = (x, y) => Min(
            Polygon(x, y, (0.5f, 0.06f), (0.86f, 0.46f), (0.14f, 0.46f)),
            Shapes.RoundedBox(x, y, 0.5f, 0.68f, 0.16f, 0.26f, 0.06f)),
    };

    public static void Write(string folder)
    {
        foreach ((string name, Func<float, float, float> shape) in Icons)
        {
            var c = new Canvas(Size, Size);
            // Pixel positions are divided by the size to reach the unit grid, and the distance is
            // multiplied back so that it is in pixels: 0.05 on the grid becomes 6.4. Leaving out
            // the second step would make every edge 128 times too soft.
            c.Fill((x, y) => shape(x / Size, y / Size) * Size, Rgb.White, 1f, 1.2f);
            c.SavePng(Path.Combine(folder, name + ".png"));
        }
    }

    /// <summary>
    /// Union of shapes: the result is negative as soon as one distance is. It needs at least one
    /// argument, since the minimum of an empty array throws.
    /// </summary>
    private static float Min(params float[] d) => d.Min();

    /// <summary>
    /// Cuts b out of a: a point 0.2 inside a but 0.05 inside b gives max(−0.2, 0.05) = 0.05, so it
    /// lies outside.
    /// </summary>
    private static float Diff(float a, float b) => MathF.Max(a, -b);

    /// <summary>The right half of a ring: the sound waves.</summary>
    private static float Arc(float x, float y, float cx, float cy, float r, float thickness) =>
        x < cx + 0.02f || MathF.Abs(y - cy) > (x - cx) * 1.3f ? 1f : Shapes.Ring(x, y, cx, cy, r, thickness);

    /// <summary>
    /// Draws one tooth and folds the plane so that it serves for all eight, then joins it to the
    /// disc and bores the hole last so that nothing fills it.
    /// </summary>
    private static float Gear(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float a = MathF.Atan2(dy, dx);
        float step = MathF.Tau / 8f;
        // The angle of the closest tooth, in steps of 45°: a point at 50° belongs to the tooth at
        // 45° and is measured 5° off its axis.
        float nearest = MathF.Round(a / step) * step;
        float r = Shapes.Length(dx, dy);
        float along = r * MathF.Cos(a - nearest), across = r * MathF.Sin(a - nearest);
        // The tooth reaches from 0.25 to 0.43 along its axis, so its root is sunk into the disc of
        // radius 0.29 and no gap shows.
        float tooth = Shapes.RoundedBox(along, across, 0.34f, 0f, 0.09f, 0.075f, 0.025f);
        float body = Shapes.Circle(x, y, 0.5f, 0.5f, 0.29f);
        return Diff(MathF.Min(body, tooth), Shapes.Circle(x, y, 0.5f, 0.5f, 0.12f));
    }

    /// <summary>
    /// The direction must have length 1, as it is used as a rotation and any other length would
    /// resize the arrow.
    /// </summary>
    private static float Chevron(float x, float y, float dx, float dy)
    {
        // Drawn pointing up, then turned: (dx, dy) is where the tip points, y down.
        dx = -dx;
        dy = -dy;
        float px = x - 0.5f, py = y - 0.5f;
        // Splits the offset from the centre into a sideways part and a part against the tip's
        // direction, so −uy grows towards the tip. For Right, (1, 0), −uy equals px, and the tip
        // at 0.2 lands on (0.7, 0.5). The two strokes mirror each other, so the sign of ux does
        // not matter.
        float ux = (px * -dy) + (py * dx), uy = (px * dx) + (py * dy);
        return MathF.Min(
            Shapes.Capsule(ux, -uy, -0.26f, -0.06f, 0f, 0.2f, 0.085f),
            Shapes.Capsule(ux, -uy, 0.26f, -0.06f, 0f, 0.2f, 0.085f));
    }

    /// <summary>The signed distance to a simple polygon.</summary>
    private static float Polygon(float x, float y, params (float X, float Y)[] v)
    {
        // Distances stay squared through the loop, starting from the first corner, and one square
        // root is taken at the end.
        float d = ((x - v[0].X) * (x - v[0].X)) + ((y - v[0].Y) * (y - v[0].Y));
        float s = 1f;
        // j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = x - v[i].X, wy = y - v[i].Y;
            // How far along the edge the nearest point lies, held to 0 … 1 so that it stays
            // between the corners. Two equal neighbouring corners would divide 0 by 0.
            float h = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            float bx = wx - (ex * h), by = wy - (ey * h);
            d = MathF.Min(d, (bx * bx) + (by * by));
            bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = (ex * wy) > (ey * wx);
            // Flips the sign for each edge that crosses the horizontal ray running right from the
            // point; an odd number of crossings means inside, whichever way round the corners are
            // listed. Taking y ≥ one end but y < the other counts a shared corner once: in Play,
            // the ray from (0.5, 0.5) runs straight through the tip at (0.82, 0.5), only the lower
            // edge flips, and the point is inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
