/*
 * Paints one background for each row of the colour table and saves it under the row's index.
 * Background lays a vertical gradient first, then a faint pattern in the accent colour picked by
 * the same index.
 */
namespace RingFree.Tools.AssetGen;

/// <summary>
/// The game's own pictures: the menu backgrounds "Bg/0" … "Bg/4", soft gradients with a light pattern. (The tile
/// pictures "Ring/0" … "Ring/10" are the level tool's thumbnails of the levels.)
/// </summary>
internal static class GameArt
{
    /// <summary>
    /// A row's position is both its file name and its pattern number; rows from index 4 on share
    /// the default pattern.
    /// </summary>
    private static readonly (string Top, string Bottom, string Accent)[] BgColours =
    [
        ("8FD3FF", "C9B8FF", "FFFFFF"),
        ("FFC9A8", "FF8FB1", "FFF3E8"),
        ("A8F0D8", "3FB8B0", "E8FFF8"),
        ("4B3A9C", "1E1748", "B8A8FF"),
        ("FFE08A", "FF9B4A", "FFF6D8"),
    ];

    public static void Write(string resources)
    {
        for (int i = 0; i < BgColours.Length; i++)
        {
            Background(i).SavePng(Path.Combine(resources, "Bg", i + ".png"));
        }
    }

    private static Canvas Background(int n)
    {
        const int w = 540, h = 960;
        var c = new Canvas(w, h);
        (string top, string bottom, string accent) = BgColours[n];
        Rgb a = Rgb.Hex(top), b = Rgb.Hex(bottom), light = Rgb.Hex(accent);
        // A constant distance of -1 gives full coverage everywhere, so this fills the whole canvas
        // before the pattern goes on top.
        c.Fill((_, _) => -1f, (_, y) => a.Mix(b, y / h));
        // A fixed seed per picture repeats the same layout on each run. Adding or reordering draws
        // from it moves the shapes that follow.
        var random = new Random(100 + n);
        switch (n)
        {
            case 0:
                for (int i = 0; i < 18; i++)
                {
                    float cx = random.Next(w), cy = random.Next(h), r = 20 + random.Next(70);
                    c.Fill((x, y) => Shapes.Circle(x, y, cx, cy, r), light, 0.12f + (0.1f * random.NextSingle()), 6f);
                }

                break;
            case 1:
                for (int i = -6; i < 12; i += 2)
                {
                    float o = i * 90f;
                    // Slanted bands where x + 0.6y is within 26 of o + 300. Their centres run from
                    // -240 to 1200 in steps of 180, which spans the canvas range of 0 to 1116.
                    c.Fill((x, y) => MathF.Abs((x + (y * 0.6f)) - o - 300f) - 26f, light, 0.12f, 4f);
                }

                break;
            case 2:
                for (int gy = 0; gy < h + 60; gy += 60)
                {
                    // Odd rows start 30 pixels in, half the spacing, which staggers the dots: gy =
                    // 60 gives 1 % 2 * 30 = 30.
                    for (int gx = (gy / 60 % 2) * 30; gx < w + 60; gx += 60)
                    {
                        float cx = gx, cy = gy;
                        c.Fill((x, y) => Shapes.Circle(x, y, cx, cy, 7f), light, 0.22f);
                    }
                }

                break;
            case 3:
                for (int i = 0; i < 70; i++)
                {
                    float cx = random.Next(w), cy = random.Next(h), r = 1.5f + (3f * random.NextSingle());
                    // The opacity is drawn once per dot, before Fill runs, so a dot has one even
                    // brightness.
                    c.Fill((x, y) => Shapes.Circle(x, y, cx, cy, r), light, 0.35f + (0.5f * random.NextSingle()), 1.5f);
                }

                for (int i = 0; i < 6; i++)
                {
                    float cx = random.Next(w), cy = random.Next(h), r = 8f + random.Next(8);
                    c.Fill((x, y) => Shapes.Star(x, y, cx, cy, r), light, 0.55f);
                }

                break;
            default:
                for (int i = 1; i < 12; i++)
                {
                    float r = i * 70f;
                    c.Fill((x, y) => Shapes.Ring(x, y, w / 2f, h * 0.35f, r, 18f), light, 0.14f, 3f);
                }

                break;
        }

        return c;
    }
}
