namespace RingFree.Clients.AdNetwork.Settings;

/// <summary>How one ad format behaves for release unit ids.</summary>
public sealed record AdFormatSettings
{
    /// <summary>Share of requests (0–1) that fill, among those without a network error.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Share of requests (0–1) that fail with the network error.</summary>
    public double NetworkErrorRate { get; init; }

    public double MinLatencySeconds { get; init; } = 0.5;

    public double MaxLatencySeconds { get; init; } = 1.5;

    /// <summary>Revenue of one impression, in millionths of the currency unit.</summary>
    public long ValueMicros { get; init; } = 1000;
}
