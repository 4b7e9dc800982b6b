/*
 * Checks how AdBase.EventString prepares outside text: spaces and the marks : . < > each become
 * one underscore, text of exactly 20 characters stays whole, and longer text keeps only its first
 * 19.
 */
using VuRAR.Ad;

namespace RingFree.Sdk.Tests.Ad;

public sealed class EventStringTests
{
    [Theory]
    [InlineData("a b:c.d<e>f g12345", "a_b_c_d_e_f_g12345")]          // 18 characters, six marks replaced
    [InlineData("No fill. Try: <later> please", "No_fill__Try___late")]   // 28 characters: first 19 kept
    [InlineData("Network error. again", "Network_error__again")]   // exactly 20: not cut
    [InlineData("", "")]
    public void Outside_text_is_cut_after_20_characters_and_loses_name_breaking_marks(string message, string expected)
    {
        Assert.Equal(expected, AdBase.EventString(message));
    }

    [Fact]
    public void Absent_text_stays_absent()
    {
        Assert.Null(AdBase.EventString(null));
    }
}
