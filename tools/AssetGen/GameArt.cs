namespace RingFree.Tools.AssetGen;

/// <summary>
/// The game's own pictures: the menu backgrounds "Bg/0" … "Bg/4" (soft gradients with a light pattern) and
/// stand-in tile pictures "Ring/0" … "Ring/10" (interlocked rings) until the level tool renders the levels.
/// </summary>
internal static class GameArt
{
    private static readonly (string Top, string Bottom, string Accent)[] BgColours =
    [
        ("8FD3FF", "C9B8FF", "FFFFFF"),
        ("FFC9A8", "FF8FB1", "FFF3E8"),
        ("A8F0D8", "3FB8B0", "E8FFF8"),
        ("4B3A9C", "1E1748", "B8A8FF"),
        ("FFE08A", "FF9B4A", "FFF6D8"),
    ];

    private static readonly string[][] RingColours =
    [
        ["FF6B6B", "4DABF7"], ["FFD43B", "9775FA"], ["51CF66", "FF922B"], ["F06595", "22B8CF"],
        ["845EF7", "FCC419", "20C997"], ["FF8787", "74C0FC"], ["63E6BE", "F783AC"], ["FFA94D", "5C7CFA", "FF6B6B"],
        ["94D82D", "DA77F2"], ["3BC9DB", "FF8787", "FFD43B"], ["B197FC", "69DB7C"],
    ];

    public static void Write(string resources)
    {
        for (int i = 0; i < BgColours.Length; i++)
        {
            Background(i).SavePng(Path.Combine(resources, "Bg", i + ".png"));
        }

        for (int i = 0; i < RingColours.Length; i++)
        {
            RingPicture(i).SavePng(Path.Combine(resources, "Ring", i + ".png"));
        }
    }

    private static Canvas Background(int n)
    {
        const int w = 540, h = 960;
        var c = new Canvas(w, h);
        (string top, string bottom, string accent) = BgColours[n];
        Rgb a = Rgb.Hex(top), b = Rgb.Hex(bottom), light = Rgb.Hex(accent);
        c.Fill((_, _) => -1f, (_, y) => a.Mix(b, y / h));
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
                    c.Fill((x, y) => MathF.Abs((x + (y * 0.6f)) - o - 300f) - 26f, light, 0.12f, 4f);
                }

                break;
            case 2:
                for (int gy = 0; gy < h + 60; gy += 60)
                {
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

    private static Canvas RingPicture(int n)
    {
        const int s = 256;
        var c = new Canvas(s, s);
        string[] colours = RingColours[n];
        int count = colours.Length;
        float r = count == 2 ? 62f : 52f;
        float spread = count == 2 ? 40f : 50f;
        float turn = n * 0.7f;
        var centres = new (float X, float Y)[count];
        for (int i = 0; i < count; i++)
        {
            float a = turn + (i * MathF.Tau / count);
            centres[i] = ((s / 2f) + (MathF.Cos(a) * spread), (s / 2f) + (MathF.Sin(a) * spread));
        }

        // Soft shadow, then each ring; a second pass of the first ring's lower half weaves them together.
        foreach ((float x0, float y0) in centres)
        {
            c.Fill((x, y) => Shapes.Ring(x, y, x0, y0 + 6f, r, 22f), new Rgb(0.1f, 0.05f, 0.2f), 0.25f, 8f);
        }

        for (int i = 0; i < count; i++)
        {
            PaintRing(c, centres[i], r, Rgb.Hex(colours[i]), (_, _) => true);
        }

        (float fx, float fy) = centres[0];
        PaintRing(c, centres[0], r, Rgb.Hex(colours[0]), (x, y) => ((x - fx) * MathF.Cos(turn + 0.3f)) + ((y - fy) * MathF.Sin(turn + 0.3f)) > 0f);
        return c;
    }

    private static void PaintRing(Canvas c, (float X, float Y) centre, float r, Rgb colour, Func<float, float, bool> where)
    {
        (float cx, float cy) = centre;
        c.Fill((x, y) => where(x, y) ? Shapes.Ring(x, y, cx, cy, r, 24f) : 1f, (x, y) =>
        {
            // A highlight towards the upper left gives the tube some roundness.
            float shade = Math.Clamp(((cx - x) + (cy - y)) / (2.5f * r), -1f, 1f);
            float across = MathF.Abs(Shapes.Length(x - cx, y - cy) - r) / 12f;
            return shade > 0 ? colour.Lighter(0.35f * shade * (1f - across)) : colour.Darker(-0.25f * shade);
        });
    }
}
