/*
 * Holds a picture as floats, lets callers layer shapes and text onto it, and turns it into a PNG
 * at the end. Fill and Text work out how much of a pixel is covered and pass that to Blend, which
 * lays the colour over what is already there, so the order of calls decides what lies on top.
 * SavePng divides the alpha back out.
 */
using Raylib_cs;

namespace RingFree.Tools.AssetGen;

/// <summary>
/// A premultiplied RGBA picture painted with signed-distance shapes (anti-aliased edges, soft shadows)
/// and raylib text, saved as PNG.
/// </summary>
internal sealed class Canvas(int width, int height)
{
    /// <summary>
    /// Rows from the top, four floats to a pixel, starting fully transparent. Colour is stored
    /// already multiplied by alpha, and floats avoid rounding to bytes between layers.
    /// </summary>
    private readonly float[] _px = new float[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Paints where <paramref name="distance"/> is negative; <paramref name="soft"/> widens the edge (shadows, glows).</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Rgb> color, float opacity = 1f, float soft = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // The half pixel samples the pixel's centre, not its corner.
                float d = distance(x + 0.5f, y + 0.5f);
                // The edge is centred on distance 0 and is soft wide: with soft 6, coverage is 0
                // at +3, 0.5 at 0 and 1 at -3. soft must be above zero.
                float coverage = Math.Clamp(0.5f - (d / soft), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, color(x + 0.5f, y + 0.5f), coverage * opacity);
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Rgb color, float opacity = 1f, float soft = 1f) =>
        Fill(distance, (_, _) => color, opacity, soft);

    /// <summary>Writes <paramref name="text"/> with its left edge at <paramref name="x"/> and its top at <paramref name="y"/>; gives its width.</summary>
    public int Text(Font font, string text, float size, int x, int y, Rgb color, float spacing = 1f, float opacity = 1f)
    {
        Image glyphs = Raylib.ImageTextEx(font, text, size, spacing, Color.White);
        try
        {
            unsafe
            {
                Color* pixels = Raylib.LoadImageColors(glyphs);
                for (int gy = 0; gy < glyphs.Height; gy++)
                {
                    for (int gx = 0; gx < glyphs.Width; gx++)
                    {
                        // Only the alpha of the white glyphs is used; the colour comes from the
                        // parameter. Pixels beyond the canvas are dropped.
                        byte a = pixels[(gy * glyphs.Width) + gx].A;
                        if (a > 0 && x + gx >= 0 && x + gx < Width && y + gy >= 0 && y + gy < Height)
                        {
                            Blend(x + gx, y + gy, color, a / 255f * opacity);
                        }
                    }
                }

                Raylib.UnloadImageColors(pixels);
            }

            return glyphs.Width;
        }
        finally
        {
            Raylib.UnloadImage(glyphs);
        }
    }

    public static int MeasureText(Font font, string text, float size, float spacing = 1f) =>
        (int)MathF.Ceiling(Raylib.MeasureTextEx(font, text, size, spacing).X);

    public void SavePng(string path)
    {
        byte[] rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _px[(i * 4) + 3];
            rgba[(i * 4) + 3] = ToByte(a);
            for (int c = 0; c < 3; c++)
            {
                // Fully transparent pixels would divide by zero, so they become black. White at
                // alpha 0.5 is stored as 0.5 and comes back as 1, or 255.
                rgba[(i * 4) + c] = a > 0f ? ToByte(_px[(i * 4) + c] / a) : (byte)0;
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        unsafe
        {
            // Pins the managed array while raylib reads it through a raw pointer.
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib.ExportImage(image, path))
                {
                    throw new IOException("could not write " + path);
                }
            }
        }
    }

    /// <summary>
    /// Does no bounds check, so callers must pass coordinates inside the canvas.
    /// </summary>
    private void Blend(int x, int y, Rgb color, float alpha)
    {
        int i = ((y * Width) + x) * 4;
        float keep = 1f - alpha;
        _px[i] = (color.R * alpha) + (_px[i] * keep);
        _px[i + 1] = (color.G * alpha) + (_px[i + 1] * keep);
        _px[i + 2] = (color.B * alpha) + (_px[i + 2] * keep);
        _px[i + 3] = alpha + (_px[i + 3] * keep);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
