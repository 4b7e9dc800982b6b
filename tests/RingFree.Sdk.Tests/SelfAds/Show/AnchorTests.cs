/*
 * Checks how SetAnchor turns a preset into the anchor corners of a RectTransform. Both tests start
 * from corners that match none of the expected results, so a corner that was wrongly kept or
 * wrongly moved shows up. The offsets must reach AnchoredPosition whether or not the preset moves
 * the corners.
 */
using System.Numerics;
using RingFree.Engine.UI;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds.Show;

public sealed class AnchorTests
{
    /// <summary>
    /// The four numbers are min x, min y, max x and max y. Equal corners pin a point;
    /// VertStretchCenter keeps x at 0.5 and spans y from 0 to 1.
    /// </summary>
    public static TheoryData<AnchorPresets, float, float, float, float> Presets => new()
    {
        { AnchorPresets.TopLeft, 0, 1, 0, 1 },
        { AnchorPresets.MiddleRight, 1, 0.5f, 1, 0.5f },
        { AnchorPresets.BottomCenter, 0.5f, 0, 0.5f, 0 },
        { AnchorPresets.VertStretchCenter, 0.5f, 0, 0.5f, 1 },
        { AnchorPresets.HorStretchTop, 0, 1, 1, 1 },
        { AnchorPresets.StretchAll, 0, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_sets_its_anchor_corners_and_the_offsets_but_not_the_pivot(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        var rect = new RectTransform { AnchorMin = new Vector2(0.3f, 0.3f), AnchorMax = new Vector2(0.6f, 0.6f), Pivot = new Vector2(0.2f, 0.8f) };

        rect.SetAnchor(preset, 10, -20);

        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        Assert.Equal(new Vector2(10, -20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0.2f, 0.8f), rect.Pivot);
    }

    [Theory]
    [InlineData(AnchorPresets.BottomStretch)]
    [InlineData((AnchorPresets)17)]
    [InlineData((AnchorPresets)(-1))]
    public void Bottom_stretch_and_values_outside_the_presets_move_the_rectangle_only(AnchorPresets preset)
    {
        // The corners start off-preset because the test must prove that they were left alone,
        // without an exception for 17 or -1.
        var rect = new RectTransform { AnchorMin = new Vector2(0.3f, 0.3f), AnchorMax = new Vector2(0.6f, 0.6f) };

        rect.SetAnchor(preset, 10, -20);

        Assert.Equal(new Vector2(0.3f, 0.3f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.6f, 0.6f), rect.AnchorMax);
        Assert.Equal(new Vector2(10, -20), rect.AnchoredPosition);
    }
}
