/*
 * Checks the easing curves that turn a progress fraction from 0 to 1 into an eased fraction, by
 * calling Easing.Evaluate directly with no host or tween. Some tests run over the whole Ease enum
 * and hold rules common to all curves: exact ends, clamping and no jump beside the ends. The
 * others pin known values, symmetry, monotony, overshoot and the rejection of an undefined value.
 * The tests share no mutable state, so their order doesn't matter.
 */
using RingFree.Engine.Tweens;

namespace RingFree.Engine.Tests.Tweens;

public class EasingTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Reads the enum itself, so a newly added Ease value enters both end-point theories without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ends_AreExactlyZeroAndOne_AndOutOfRangeInputIsClamped(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void NearTheEnds_CurvesApproachTheirEndsContinuously(Ease ease)
    {
        // A formula that is off by a constant shows as a jump next to the clamped ends.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The window can't be much tighter, because circular curves are vertical at one end: at 1
        // - 1e-6, InCirc gives about 1 - sqrt(2e-6) = 0.9986.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InOutQuad joins two half-size parabolas: 2 * 0.25² = 0.125 at a quarter, and 1 - 2 * 0.25² =
    /// 0.875 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.2f, 0.04f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void MidValues_MatchTheCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);
    }

    [Fact]
    public void CircularEaseIn_AtHalfway_IsOneMinusRootOfThreeQuarters()
    {
        Assert.Equal(1f - MathF.Sqrt(1f - 0.25f), Easing.Evaluate(Ease.InCirc, 0.5f), Tolerance);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    public void OutCurves_MirrorTheirInCurves(Ease inEase, Ease outEase)
    {
        // For InQuad at t = 0.2 the mirror is 1 - 0.8² = 0.36, which is OutQuad's value there.
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), Tolerance);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutSine)]
    public void InOutCurves_ArePointSymmetricAboutTheMiddle(Ease ease)
    {
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), Tolerance);
        }
    }

    /// <summary>
    /// OutBack can't join this list, since it rises above 1 before it ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCirc)]
    [InlineData(Ease.OutCirc)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutSine)]
    public void PlainCurves_NeverTurnBack_NorLeaveTheUnitRange(Ease ease)
    {
        float previous = 0f;
        // Starts at 1 because the initial previous value already stands for t = 0.
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            Assert.True(v >= previous, $"{ease} fell from {previous} to {v} at t={i / 200f}");
            Assert.InRange(v, 0f, 1f);
            previous = v;
        }
    }

    [Fact]
    public void OutBack_OvershootsTheEnd_BeforeSettling()
    {
        float peak = 0f;
        // Samples only inside the ends, so the clamped 1 can't count towards the peak, which lies
        // near 1.1.
        for (int i = 1; i < 100; i++)
        {
            peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        }

        Assert.InRange(peak, 1.05f, 1.15f);
    }

    [Fact]
    public void UnknownEase_IsRejectedByName()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
        Assert.Equal("ease", e.ParamName);
        Assert.False(Easing.IsKnown((Ease)99));
    }
}
