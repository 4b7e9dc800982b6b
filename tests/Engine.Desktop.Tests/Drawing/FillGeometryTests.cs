using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.UI;

namespace RingFree.Engine.Desktop.Tests.Drawing;

public sealed class FillGeometryTests
{
    private static readonly Rectangle Box = new(100, 200, 40, 20); // y down: top at 200, bottom at 220

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 200f, 10f, 20f)] // from the left
    [InlineData(FillMethod.Horizontal, 1, 130f, 200f, 10f, 20f)] // from the right
    [InlineData(FillMethod.Vertical, 0, 100f, 215f, 40f, 5f)] // from the bottom, which is the larger y
    [InlineData(FillMethod.Vertical, 1, 100f, 200f, 40f, 5f)] // from the top
    [InlineData(FillMethod.None, 0, 100f, 200f, 40f, 20f)]
    public void Linear_fills_keep_the_part_at_their_origin(FillMethod method, int origin, float x, float y, float w, float h) =>
        Assert.Equal(new Rectangle(x, y, w, h), FillGeometry.Cut(Box, method, origin, 0.25f));

    [Theory]
    [InlineData(0, true, 90f, 180f)] // bottom, turning clockwise on screen towards the left
    [InlineData(1, true, 0f, 90f)]
    [InlineData(2, false, 180f, 270f)]
    [InlineData(3, false, 90f, 180f)]
    public void Radial_fills_start_at_their_origin_and_turn_their_way(int origin, bool clockwise, float start, float end) =>
        Assert.Equal((start, end), FillGeometry.RadialAngles(origin, clockwise, 0.25f));

    [Fact]
    public void Radial_fan_of_a_rectangle_runs_along_its_edges_through_each_corner_passed()
    {
        var square = new Rectangle(0, 0, 10, 10);
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];

        // Half a turn clockwise from the bottom: bottom middle, bottom-left corner, top-left corner, top middle.
        int n = FillGeometry.RadialFan(square, 90f, 270f, points);
        Vector2[] expected = [new(5, 10), new(0, 10), new(0, 0), new(5, 0)];
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-3f, $"point {i}: {points[i]}");
        }

        Assert.Equal(6, FillGeometry.RadialFan(square, 90f, 450f, points)); // a whole turn passes all four corners
    }

    [Fact]
    public void Nested_clips_keep_only_their_overlap()
    {
        Assert.Equal(new Rectangle(5, 5, 5, 5), UiPainter.Intersect(new Rectangle(0, 0, 10, 10), new Rectangle(5, 5, 10, 10)));
        Assert.Equal(0f, UiPainter.Intersect(new Rectangle(0, 0, 1, 1), new Rectangle(5, 5, 1, 1)).Width);
    }

    [Theory]
    [InlineData(10, 10, 50, 50, false)] // inside the view
    [InlineData(80, 80, 50, 50, false)] // across its corner
    [InlineData(10, 400, 50, 50, true)] // scrolled far below it
    [InlineData(10, -200, 50, 50, true)] // far above it
    [InlineData(10, 100.5f, 50, 50, false)] // half a pixel below its edge: its edge pixel may still be touched
    [InlineData(10, 102, 50, 50, true)] // two pixels below it
    [InlineData(-60, 10, 50, 50, true)] // left of it
    public void A_picture_is_left_out_only_when_its_view_hides_all_of_it(float x, float y, float w, float h, bool away)
    {
        var view = new Rectangle(0, 0, 100, 100);
        Assert.Equal(away, UiPainter.IsClippedAway(new Rectangle(x, y, w, h), view));
        Assert.True(UiPainter.IsClippedAway(new Rectangle(x, y, w, h), new Rectangle(0, 0, 0, 0))); // a view with no room hides everything
    }
}
