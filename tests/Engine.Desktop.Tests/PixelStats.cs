/*
 * Reduces an image to a few numbers in one pass over its pixels, and counts the pixels of a
 * rectangle that pass a caller's test. The background is whatever colour lies at pixel (2, 2), so
 * a scene that draws over that spot shifts the foreground share. WindowSmokeTests holds the
 * numbers from Of against thresholds, then calls Count region by region.
 */
using Raylib_cs;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>Numbers about a screenshot that tell a drawn scene from a blank or broken one.</summary>
internal readonly record struct PixelStats(int DistinctColours, double ForegroundFraction, double WarmCentroidX, int WarmBrightnessRange, int DarkOutlinePixels)
{
    public static PixelStats Of(Image image)
    {
        var colours = new HashSet<int>();
        Color background = Raylib.GetImageColor(image, 2, 2);
        long foreground = 0, warm = 0, dark = 0;
        double warmX = 0;
        int minB = 255, maxB = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R << 16) | (c.G << 8) | c.B);
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 30)
                {
                    foreground++;
                }

                // Red must lead blue by more than 40: (200, 120, 40) is warm, (90, 80, 60) is not.
                if (c.R > c.B + 40 && c.R > 60)
                {
                    warm++;
                    warmX += x;
                    int b = (c.R + c.G + c.B) / 3;
                    minB = Math.Min(minB, b);
                    maxB = Math.Max(maxB, b);
                }

                if (c.R + c.G + c.B < 90)
                {
                    dark++;
                }
            }
        }

        // Without a warm pixel the divisions and bounds mean nothing (0/0, and 0 - 255), so both
        // warm values become 0.
        return new PixelStats(colours.Count, foreground / (double)(image.Width * image.Height), warm > 0 ? warmX / warm : 0, warm > 0 ? maxB - minB : 0, (int)dark);
    }

    /// <summary>How many pixels of the region (top-left origin, y down) match.</summary>
    public static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        // Clamped to the image; x1 and y1 are exclusive.
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
