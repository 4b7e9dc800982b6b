/*
 * Paint lays down a shadow and then hands over to the method for the chosen motif. Those methods
 * build the emblem from back to front with Canvas.Fill, usually a dark, slightly larger shape
 * first and the coloured one over it, so the order of the calls matters. Nearly all sizes are
 * fractions of s, which lets one drawing serve pictures of different scale; a few edge widths are
 * fixed in pixels.
 */
namespace RingFree.Tools.AssetGen;

/// <summary>Draws an app's emblem centred at (cx, cy), <c>s</c> pixels across.</summary>
internal static class MotifPainter
{
    /// <summary>
    /// The dark tone shared by the shadows and outlines.
    /// </summary>
    private static readonly Rgb Ink = Rgb.Hex("1B1530");

    public static void Paint(Canvas c, Motif motif, float cx, float cy, float s, Rgb accent)
    {
        // A soft drop shadow under the whole emblem.
        c.Fill((x, y) => Shapes.Circle(x, y, cx, cy + (s * 0.06f), s * 0.42f), Ink, 0.28f, s * 0.12f);
        // A new motif needs a case here. An unknown value throws only after the shadow has been
        // painted.
        switch (motif)
        {
            case Motif.Knot: Knot(c, cx, cy, s, accent); break;
            case Motif.Blocks: Blocks(c, cx, cy, s, accent); break;
            case Motif.Pipes: Pipes(c, cx, cy, s, accent); break;
            case Motif.Tiles: Tiles(c, cx, cy, s, accent); break;
            case Motif.Bolts: Bolts(c, cx, cy, s, accent); break;
            case Motif.Rings: Rings(c, cx, cy, s, accent); break;
            case Motif.Moon: Moon(c, cx, cy, s, accent); break;
            default: throw new ArgumentOutOfRangeException(nameof(motif), motif, null);
        }
    }

    /// <summary>
    /// Three overlapping rings, set 120 degrees apart around the centre. They are painted in turn,
    /// so the last lies over both others.
    /// </summary>
    private static void Knot(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        Rgb[] colours = [accent, Rgb.White, accent.Lighter(0.45f)];
        float r = s * 0.22f, t = s * 0.075f;
        for (int i = 0; i < 3; i++)
        {
            // Starts at -90 degrees, which is straight up because y points down.
            float a = (-MathF.PI / 2f) + (i * 2f * MathF.PI / 3f);
            float x0 = cx + (MathF.Cos(a) * s * 0.15f), y0 = cy + (MathF.Sin(a) * s * 0.15f);
            // The outline is 0.03 s thicker in total, so 0.015 s of ink shows on either side of
            // the ring.
            c.Fill((x, y) => Shapes.Ring(x, y, x0, y0, r, t + (s * 0.03f)), Ink, 0.85f);
            Rgb colour = colours[i];
            // Shades from the top to the bottom of the ring's centre line. The stroke reaches half
            // its thickness further, hence the clamp.
            c.Fill((x, y) => Shapes.Ring(x, y, x0, y0, r, t), (x, y) => colour.Mix(colour.Darker(0.25f), Math.Clamp((y - y0 + r) / (2f * r), 0f, 1f)));
        }
    }

    private static void Blocks(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        // half is half a block's side after the gap is taken off: for s = 100, cell is 26, gap 3.5
        // and half 11.25.
        float cell = s * 0.26f, gap = s * 0.035f, half = (cell - gap) / 2f;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Leaves the lower right cell empty for the arrow.
                if (row == 2 && col == 2)
                {
                    continue;
                }

                float bx = cx + ((col - 1) * cell), by = cy + ((row - 1) * cell);
                // The accented block sits directly above the empty cell, where the arrow starts.
                bool lit = row == 1 && col == 2;
                Rgb colour = lit ? accent : Rgb.White.Mix(accent, 0.15f);
                c.Fill((x, y) => Shapes.RoundedBox(x, y, bx, by + (s * 0.015f), half, half, s * 0.04f), Ink, 0.35f, 3f);
                c.Fill((x, y) => Shapes.RoundedBox(x, y, bx, by, half, half, s * 0.04f), (x, y) => colour.Mix(colour.Darker(0.2f), Math.Clamp((y - by + half) / (2f * half), 0f, 1f)));
            }
        }

        // The arrow of the next slide, into the empty corner.
        float ax = cx + cell, ay = cy + cell;
        // Shaft and both head strokes are joined into one distance and filled once, so their edges
        // do not blend over each other.
        c.Fill((x, y) => MathF.Min(
            Shapes.Capsule(x, y, ax, ay - (cell * 0.55f), ax, ay - (cell * 0.05f), s * 0.025f),
            MathF.Min(
                Shapes.Capsule(x, y, ax, ay + (cell * 0.05f), ax - (cell * 0.2f), ay - (cell * 0.15f), s * 0.025f),
                Shapes.Capsule(x, y, ax, ay + (cell * 0.05f), ax + (cell * 0.2f), ay - (cell * 0.15f), s * 0.025f))), accent.Lighter(0.3f));
    }

    private static void Pipes(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        (float X, float Y)[] path =
        [
            (cx - (s * 0.36f), cy - (s * 0.22f)), (cx - (s * 0.05f), cy - (s * 0.22f)), (cx - (s * 0.05f), cy + (s * 0.2f)), (cx + (s * 0.34f), cy + (s * 0.2f)),
        ];
        // w is the pipe's radius, half its visible width.
        float w = s * 0.09f;
        // The distance to the nearest of the path's segments, which makes the bends join without
        // seams.
        float Path(float x, float y, float radius)
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < path.Length; i++)
            {
                d = MathF.Min(d, Shapes.Capsule(x, y, path[i].X, path[i].Y, path[i + 1].X, path[i + 1].Y, radius));
            }

            return d;
        }

        // The same path is filled three times with a shrinking radius, 0.11 s, 0.09 s and about
        // 0.04 s, giving outline, wall and coloured core.
        c.Fill((x, y) => Path(x, y, w + (s * 0.02f)), Ink, 0.8f);
        c.Fill((x, y) => Path(x, y, w), Rgb.White.Mix(accent, 0.2f));
        c.Fill((x, y) => Path(x, y, w * 0.45f), accent);
        // The fittings come after the pipe so that they cover its bends and ends.
        foreach ((float jx, float jy) in path)
        {
            c.Fill((x, y) => Shapes.RoundedBox(x, y, jx, jy, w * 1.25f, w * 1.25f, w * 0.4f), Ink, 0.85f);
            c.Fill((x, y) => Shapes.RoundedBox(x, y, jx, jy, w * 1.1f, w * 1.1f, w * 0.35f), Rgb.White);
            c.Fill((x, y) => Shapes.Circle(x, y, jx, jy, w * 0.45f), accent.Darker(0.1f));
        }

        // A drop at the outlet.
        float dx = path[^1].X + (s * 0.02f), dy = path[^1].Y + (s * 0.2f);
        // The neck's radius grows from 0.015 s at the top to 0.05 s at the bottom, matching the
        // circle there, so the two merge into a teardrop.
        c.Fill((x, y) => MathF.Min(Shapes.Circle(x, y, dx, dy, s * 0.05f), Shapes.Capsule(x, y, dx, dy - (s * 0.09f), dx, dy, s * 0.015f + (Math.Clamp((y - dy + (s * 0.09f)) / (s * 0.09f), 0f, 1f) * s * 0.035f))), accent.Lighter(0.35f));
    }

    private static void Tiles(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        Rgb[] colours = [accent, Rgb.Hex("FFD25A"), Rgb.Hex("5AD1FF")];
        int[] heights = [3, 2, 4];
        float tw = s * 0.2f, th = s * 0.1f;
        for (int col = 0; col < 3; col++)
        {
            float tx = cx + ((col - 1) * s * 0.27f);
            for (int i = 0; i < heights[col]; i++)
            {
                // Stacks grow upwards from a common base: tile i lies 0.125 s, its height plus a
                // gap, above the one before.
                float ty = cy + (s * 0.3f) - (i * (th + (s * 0.025f)));
                // Shifting by column and height keeps touching neighbours different: the first
                // column runs 0, 1, 2 and the second 1, 2.
                Rgb colour = colours[(col + i) % 3];
                c.Fill((x, y) => Shapes.RoundedBox(x, y, tx, ty + (s * 0.012f), tw / 2f, th / 2f, s * 0.025f), Ink, 0.4f, 3f);
                c.Fill((x, y) => Shapes.RoundedBox(x, y, tx, ty, tw / 2f, th / 2f, s * 0.025f), (x, y) => colour.Lighter(0.15f).Mix(colour.Darker(0.15f), Math.Clamp((y - ty + (th / 2f)) / th, 0f, 1f)));
            }
        }

        // The shelf they stand on.
        c.Fill((x, y) => Shapes.RoundedBox(x, y, cx, cy + (s * 0.38f), s * 0.42f, s * 0.02f, s * 0.02f), Rgb.White, 0.9f);
    }

    private static void Bolts(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        // A plank held by two bolts.
        c.Fill((x, y) => Shapes.RoundedBox(x, y, cx, cy, s * 0.4f, s * 0.12f, s * 0.05f), Ink, 0.5f, 4f);
        c.Fill((x, y) => Shapes.RoundedBox(x, y, cx, cy, s * 0.38f, s * 0.1f, s * 0.05f), (x, y) => Rgb.Hex("E0A96D").Mix(Rgb.Hex("B07840"), Math.Clamp((y - cy + (s * 0.1f)) / (s * 0.2f), 0f, 1f)));
        // Places the same bolt 0.27 s to the left and right of the centre.
        foreach (float side in new[] { -1f, 1f })
        {
            float bx = cx + (side * s * 0.27f);
            c.Fill((x, y) => Shapes.Hexagon(x, y, bx, cy, s * 0.12f), Ink, 0.85f);
            c.Fill((x, y) => Shapes.Hexagon(x, y, bx, cy, s * 0.105f), (x, y) => accent.Lighter(0.3f).Mix(accent.Darker(0.2f), Math.Clamp((y - cy + (s * 0.1f)) / (s * 0.2f), 0f, 1f)));
            c.Fill((x, y) => Shapes.Circle(x, y, bx, cy, s * 0.05f), Rgb.White.Mix(accent, 0.1f));
            // The slot of the screw head, drawn last so it stays visible on the pale disc.
            c.Fill((x, y) => Shapes.Capsule(x, y, bx - (s * 0.035f), cy, bx + (s * 0.035f), cy, s * 0.012f), Ink, 0.8f);
        }
    }

    private static void Rings(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        // off must stay below r: the rings cross at the root of r² - off², here about 0.207 s
        // above the centre, and a larger off would give NaN.
        float r = s * 0.25f, t = s * 0.09f, off = s * 0.14f;
        Rgb gold = Rgb.Hex("FFC94A");
        c.Fill((x, y) => Shapes.Ring(x, y, cx - off, cy, r, t + (s * 0.03f)), Ink, 0.85f);
        c.Fill((x, y) => Shapes.Ring(x, y, cx - off, cy, r, t), (x, y) => Rgb.White.Mix(accent.Lighter(0.5f), Math.Clamp((y - cy + r) / (2f * r), 0f, 1f)));
        c.Fill((x, y) => Shapes.Ring(x, y, cx + off, cy, r, t + (s * 0.03f)), Ink, 0.85f);
        c.Fill((x, y) => Shapes.Ring(x, y, cx + off, cy, r, t), (x, y) => gold.Lighter(0.2f).Mix(gold.Darker(0.25f), Math.Clamp((y - cy + r) / (2f * r), 0f, 1f)));

        // The first ring passes over the second at the top crossing, so the links look interlocked. The
        // colour patch reaches a little past the outline patch so no seam of outline shows inside the ring.
        float px = cx, py = cy - MathF.Sqrt((r * r) - (off * off)), pr = t * 1.2f;
        // Taking the maximum keeps only the part of the first ring inside a small disc at that
        // crossing. At the lower crossing the second ring stays on top.
        c.Fill((x, y) => MathF.Max(Shapes.Ring(x, y, cx - off, cy, r, t + (s * 0.03f)), Shapes.Circle(x, y, px, py, pr)), Ink, 0.85f);
        // The gradient must match the one used for the first ring above, or the patch would stand
        // out.
        c.Fill((x, y) => MathF.Max(Shapes.Ring(x, y, cx - off, cy, r, t), Shapes.Circle(x, y, px, py, pr + 3f)), (x, y) => Rgb.White.Mix(accent.Lighter(0.5f), Math.Clamp((y - cy + r) / (2f * r), 0f, 1f)));
    }

    private static void Moon(Canvas c, float cx, float cy, float s, Rgb accent)
    {
        float r = s * 0.3f;
        // A crescent: a second disc of 0.85 r, shifted right and up, is cut out of the first.
        c.Fill((x, y) => MathF.Max(Shapes.Circle(x, y, cx - (s * 0.04f), cy, r), -Shapes.Circle(x, y, cx + (s * 0.1f), cy - (s * 0.08f), r * 0.85f)), (x, y) => Rgb.Hex("FFF3C4").Mix(Rgb.Hex("FFC94A"), Math.Clamp((y - cy + r) / (2f * r), 0f, 1f)));
        // The largest star sits within the bite taken out of the moon.
        c.Fill((x, y) => Shapes.Star(x, y, cx + (s * 0.2f), cy - (s * 0.05f), s * 0.11f), Rgb.White);
        c.Fill((x, y) => Shapes.Star(x, y, cx + (s * 0.32f), cy + (s * 0.2f), s * 0.06f), accent.Lighter(0.6f));
        c.Fill((x, y) => Shapes.Star(x, y, cx + (s * 0.06f), cy + (s * 0.3f), s * 0.045f), Rgb.White, 0.8f);
    }
}
