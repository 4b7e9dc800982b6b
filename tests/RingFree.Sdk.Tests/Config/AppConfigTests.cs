/*
 * Pins the three outcomes of AppConfig.Parse: a record with no problem, no record and no problem
 * when there is nothing to read, and no record with a problem text when the content is wrong.
 * Callers can therefore tell an absent configuration from a broken one only by looking at the
 * problem as well as the result. The last test applies the first outcome to the shipped file.
 */
using RingFree.Testing;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Config;

public sealed class AppConfigTests
{
    /// <summary>
    /// Unknown members are ignored whatever their type: the last row carries an array under "Other"
    /// and still parses, with "LogEnable" off because it is absent.
    /// </summary>
    [Theory]
    [InlineData("""{ "IsTestAd": true, "LogEnable": true }""", true, true)]
    [InlineData("""{ "IsTestAd": false, "LogEnable": true }""", false, true)]
    [InlineData("""{ "LogEnable": true }""", false, true)]
    [InlineData("""{ "IsTestAd": true }""", true, false)]
    [InlineData("""{ }""", false, false)]
    [InlineData("""{ "IsTestAd": true, "Other": [1, 2] }""", true, false)]
    public void A_valid_file_gives_its_switches_and_absent_members_stay_off(string text, bool isTestAd, bool logEnable)
    {
        AppConfig? config = AppConfig.Parse(text, out string? problem);

        Assert.NotNull(config);
        Assert.Null(problem);
        Assert.Equal(isTestAd, config.IsTestAd);
        Assert.Equal(logEnable, config.LogEnable);
    }

    /// <summary>
    /// The JSON literal null counts as no text, just like blank input, and is not reported as a
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("null")]
    public void No_text_gives_no_record_and_no_complaint(string? text)
    {
        Assert.Null(AppConfig.Parse(text, out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// The rows cover two stages: text that does not parse, such as a missing closing brace, and
    /// valid JSON of the wrong shape, where the message names the member and the type found.
    /// Strings and numbers are not converted, so 1 is rejected rather than read as true.
    /// </summary>
    [Theory]
    [InlineData("""{ "IsTestAd": true""", "not valid JSON")]
    [InlineData("IsTestAd=true", "not valid JSON")]
    [InlineData("""[ true ]""", "found an array")]
    [InlineData("""{ "IsTestAd": "yes" }""", "\"IsTestAd\" must be true or false, found a string")]
    [InlineData("""{ "LogEnable": 1 }""", "\"LogEnable\" must be true or false, found a number")]
    public void A_file_that_is_not_an_object_of_booleans_gives_no_record_and_says_why(string text, string expected)
    {
        Assert.Null(AppConfig.Parse(text, out string? problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_file_is_valid()
    {
        string text = File.ReadAllText(Path.Combine(RepoAssets.Root(), "StreamingData", AppConfig.FileName));

        Assert.NotNull(AppConfig.Parse(text, out string? problem));
        Assert.Null(problem);
    }
}
