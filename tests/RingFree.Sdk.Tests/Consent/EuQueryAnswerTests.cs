/*
 * Pins how the region service's reply is read: GDPR is taken to apply unless the exact member
 * holds the bare JSON value false, with any whitespace before it. A quoted "false", another member
 * name, a cut-off reply, empty text and null all count as applying.
 */
using VuRAR;

namespace RingFree.Sdk.Tests.Consent;

public sealed class EuQueryAnswerTests
{
    [Theory]
    [InlineData("""{"is_request_in_eea_or_unknown":false}""", false)]
    [InlineData("""{"is_request_in_eea_or_unknown": false}""", false)]
    [InlineData("{\"is_request_in_eea_or_unknown\":\n\t false }", false)]
    [InlineData("""{"is_request_in_eea_or_unknown":true}""", true)]
    [InlineData("""{"is_request_in_eea_or_unknown": "false"}""", true)]
    [InlineData("""{"is_request_in_eea":false}""", true)]
    [InlineData("""{"other":1}""", true)]
    [InlineData("""{"is_request_in_eea_or_unknown":""", true)]
    [InlineData("""{"is_request_in_eea_or_unknown":   """, true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void GDPR_applies_unless_the_member_holds_false(string? response, bool applies)
    {
        Assert.Equal(applies, EuQueryAnswer.IsGdprApplicable(response));
    }
}
