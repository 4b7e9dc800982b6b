namespace RingFree.Clients.AdNetwork;

/// <summary>One load the network received, as it received it (for the log, debugging and tests).</summary>
/// <param name="Format">The kind of ad asked for.</param>
/// <param name="UnitId">The unit id asked for.</param>
/// <param name="Extras">A copy of the request's extras.</param>
/// <param name="ServedAsTest">True when a test ad was served: a test unit id, or a request from a test device.</param>
/// <param name="At">The network clock's time of the request.</param>
public sealed record AdRequestRecord(AdFormat Format, string UnitId, IReadOnlyDictionary<string, string> Extras, bool ServedAsTest, double At)
{
    public bool IsNonPersonalized => Extras.TryGetValue(AdRequest.NonPersonalizedKey, out string? v) && v == "1";
}
