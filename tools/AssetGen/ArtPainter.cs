/*
 * Paints a promoted app's two pictures in layers, from back to front, so the order of the calls
 * decides what covers what. Shapes are distance functions that are negative inside: the maximum of
 * two keeps their overlap, and a minus sign turns one inside out. Icon and Image take colours and
 * emblem from the AppArt and leave the emblem to MotifPainter; Image also sets text in the font
 * given to the constructor.
 */
using Raylib_cs;

namespace RingFree.Tools.AssetGen;

/// <summary>Composes an app's square icon and its wide feature picture.</summary>
internal sealed class ArtPainter(Font font)
{
    public const int IconSize = 256;
    public const int ImageWidth = 1024;
    public const int ImageHeight = 500;

    private static readonly Rgb Ink = Rgb.Hex("1B1530");

    public Canvas Icon(AppArt app)
    {
        var c = new Canvas(IconSize, IconSize);
        float half = IconSize / 2f;
        // Half sizes of 126 in a 256 square leave a margin of 2 pixels; later layers reuse this
        // shape to stay inside it.
        float Body(float x, float y) => Shapes.RoundedBox(x, y, half, half, half - 2f, half - 2f, 56f);
        c.Fill(Body, (_, y) => app.Top.Mix(app.Bottom, y / IconSize));

        // A glossy light from the upper left, kept inside the rounded square.
        c.Fill((x, y) => MathF.Max(Body(x, y), Shapes.Circle(x, y, 70f, 40f, 150f)), Rgb.White, 0.12f);
        MotifPainter.Paint(c, app.Motif, half, half, 190f, app.Accent);
        // Keeps what is inside the body but outside a box 3 pixels smaller, which leaves a thin
        // rim. The radius shrinks by the same 3 (56 to 53), so the rim stays even round the
        // corners.
        c.Fill((x, y) => MathF.Max(Body(x, y), -Shapes.RoundedBox(x, y, half, half, half - 5f, half - 5f, 53f)), Ink, 0.25f);
        return c;
    }

    public Canvas Image(AppArt app, string headline, string tagline, string button)
    {
        var c = new Canvas(ImageWidth, ImageHeight);
        // A constant -1 is inside everywhere, so the whole canvas is filled. The gradient leans
        // diagonally: the bottom left reaches 0.75 and the bottom right 1.
        c.Fill((_, _) => -1f, (x, y) => app.Top.Mix(app.Bottom, Math.Clamp(((y / ImageHeight) * 0.75f) + ((x / ImageWidth) * 0.25f), 0f, 1f)));

        // Soft lights in the background.
        (float X, float Y, float R, float A)[] lights = [(120f, 60f, 160f, 0.10f), (880f, 430f, 220f, 0.08f), (560f, 520f, 120f, 0.06f), (980f, 40f, 90f, 0.07f)];
        foreach ((float lx, float ly, float lr, float la) in lights)
        {
            c.Fill((x, y) => Shapes.Circle(x, y, lx, ly, lr), Rgb.White, la, 40f);
        }

        // The emblem on a halo at the right.
        float ex = 780f, ey = 250f;
        c.Fill((x, y) => Shapes.Circle(x, y, ex, ey, 175f), app.Accent.Lighter(0.6f), 0.18f, 30f);
        c.Fill((x, y) => Shapes.Circle(x, y, ex, ey, 150f), Rgb.White, 0.12f);
        MotifPainter.Paint(c, app.Motif, ex, ey, 300f, app.Accent);

        // Title, line and button at the left.
        int left = 64;
        c.Text(font, "NYX GAMES", 24f, left, 70, Rgb.White, 6f, 0.75f);
        // The headline's shadow, 3 right and 5 down, drawn first; it must use the same fitted size
        // as the white text or the two drift apart.
        c.Text(font, headline, FitSize(headline, 84f, 560), left + 3, 113, Ink, 2f, 0.35f);
        c.Text(font, headline, FitSize(headline, 84f, 560), left, 108, Rgb.White, 2f);
        c.Text(font, tagline, 32f, left, 222, Rgb.White.Mix(app.Top, 0.15f), 1f, 0.95f);

        // The 90 extra pixels are the 45 of padding on each side, which the label's start at left
        // + 45 relies on.
        int buttonWidth = Canvas.MeasureText(font, button, 34f, 3f) + 90;
        float bcx = left + (buttonWidth / 2f), bcy = 340f;
        c.Fill((x, y) => Shapes.RoundedBox(x, y, bcx, bcy + 6f, buttonWidth / 2f, 38f, 38f), Ink, 0.35f, 6f);
        // The colour runs over the button's own height: 0 at y 302, 0.5 at 340 and 1 at 378.
        c.Fill((x, y) => Shapes.RoundedBox(x, y, bcx, bcy, buttonWidth / 2f, 38f, 38f), (_, y) => Rgb.Hex("FFE07A").Mix(Rgb.Hex("FFB22E"), Math.Clamp((y - bcy + 38f) / 76f, 0f, 1f)));
        c.Text(font, button, 34f, left + 45, (int)bcy - 20, Ink, 3f);
        return c;
    }

    /// <summary>
    /// Shrinks in steps of 4 until the text fits or reaches 40, where it is returned even if still
    /// too wide. The letter spacing of 2 must match the one used to draw the headline.
    /// </summary>
    private float FitSize(string text, float size, int maxWidth)
    {
        while (size > 40f && Canvas.MeasureText(font, text, size, 2f) > maxWidth)
        {
            size -= 4f;
        }

        return size;
    }
}
