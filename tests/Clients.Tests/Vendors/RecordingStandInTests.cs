/*
 * Makes three calls more than a recording client keeps, so p0 to p2 must drop out and the list
 * must start at p3.
 */
using RingFree.Clients.Vendors;

namespace RingFree.Clients.Tests.Vendors;

public sealed class RecordingStandInTests
{
    [Fact]
    public void A_long_session_keeps_only_the_newest_calls()
    {
        var client = new LocalGameAnalyticsClient();
        for (int i = 0; i < RecordingStandIn.CallsKept + 3; i++)
        {
            client.NewAdEvent("show", "interstitial", "local", "p" + i, "");
        }

        IReadOnlyList<string> calls = client.Calls;
        Assert.Equal(RecordingStandIn.CallsKept, calls.Count);
        // The comma after p3 stops p30 or p31 from matching.
        Assert.Contains(", p3, ", calls[0], StringComparison.Ordinal);
        Assert.Contains(", p" + (RecordingStandIn.CallsKept + 2) + ", ", calls[^1], StringComparison.Ordinal);
    }
}
