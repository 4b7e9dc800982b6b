namespace RingFree.Clients.AdNetwork;

/// <summary>
/// What one load asks for: extra key/value pairs passed to the network as they are ("npa" = "1" asks for
/// non-personalised ads). The network copies the request when a load starts, so later changes do not reach it.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The extra key asking for non-personalised ads (value "1").</summary>
    public const string NonPersonalizedKey = "npa";

    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    /// <summary>True when the request asks for non-personalised ads.</summary>
    public bool IsNonPersonalized => Extras.TryGetValue(NonPersonalizedKey, out string? v) && v == "1";

    /// <summary>Adds or replaces an extra; returns the request for chaining.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        Extras[key] = value;
        return this;
    }
}
