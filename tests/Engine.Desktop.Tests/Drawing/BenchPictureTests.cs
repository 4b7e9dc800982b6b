using Raylib_cs;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests.Drawing;

/// <summary>
/// The render benchmarks compare the engine's frame with a bare Raylib-cs frame; the ratio means something only
/// when both draw the same picture. The benchmark program draws both sides of each scene once under a virtual
/// screen and the pictures must agree, pixel by pixel, within a small tolerance.
/// </summary>
public sealed class BenchPictureTests
{
    // A pixel differs when a channel is off by more than this; edges may round differently.
    private const int ChannelTolerance = 24;
    private const double MaxDifferingFraction = 0.005;

    [SkippableFact]
    public void Both_sides_of_each_render_benchmark_draw_the_same_picture()
    {
        Skip.IfNot(File.Exists(XvfbRun.Runner), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-bench-pictures", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        (int code, string output) = XvfbRun.Run(["dotnet", RepoPaths.Bench, "--render-pictures", dir]);
        Assert.True(code == 0, $"exit code {code}: {output}");

        foreach (string scene in new[] { "scene", "level" })
        {
            (double differing, double meanDelta, int colours) = Compare(Path.Combine(dir, scene + "-engine.png"), Path.Combine(dir, scene + "-bare.png"));
            Assert.True(colours > 50, $"{scene}: only {colours} colours, nothing was drawn");
            Assert.True(differing <= MaxDifferingFraction, $"{scene}: {differing:P2} of the pixels differ (mean channel difference {meanDelta:F2})");
        }

        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_mirrored_picture_is_told_apart()
    {
        // The comparison itself must catch what it is there for: the bare frame once drew the scene mirrored.
        Image a = Raylib.GenImageGradientLinear(64, 64, 90, Color.Red, Color.Blue);
        Image b = Raylib.ImageCopy(a);
        Raylib.ImageFlipHorizontal(ref b);
        try
        {
            Assert.True(Differing(a, b).Fraction > 0.3);
            Assert.Equal(0.0, Differing(a, a).Fraction);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static (double Differing, double MeanDelta, int Colours) Compare(string engine, string bare)
    {
        Assert.True(File.Exists(engine) && File.Exists(bare), $"missing {engine} or {bare}");
        Image a = Raylib.LoadImage(engine);
        Image b = Raylib.LoadImage(bare);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            (double fraction, double mean) = Differing(a, b);
            return (fraction, mean, DistinctColours(a));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static unsafe (double Fraction, double Mean) Differing(Image a, Image b)
    {
        Color* pa = Raylib.LoadImageColors(a);
        Color* pb = Raylib.LoadImageColors(b);
        try
        {
            int n = a.Width * a.Height, differing = 0;
            long total = 0;
            for (int i = 0; i < n; i++)
            {
                int dr = Math.Abs(pa[i].R - pb[i].R), dg = Math.Abs(pa[i].G - pb[i].G), db = Math.Abs(pa[i].B - pb[i].B);
                total += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > ChannelTolerance)
                {
                    differing++;
                }
            }

            return (differing / (double)n, total / (3.0 * n));
        }
        finally
        {
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
        }
    }

    private static unsafe int DistinctColours(Image image)
    {
        Color* p = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                seen.Add((p[i].R << 16) | (p[i].G << 8) | p[i].B);
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(p);
        }
    }
}
