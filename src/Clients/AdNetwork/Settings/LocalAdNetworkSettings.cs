namespace RingFree.Clients.AdNetwork.Settings;

/// <summary>
/// The network's behaviour, read from the settings file shipped with the app (docs/ad-network.md).
/// Every value has a default, so an absent member keeps it.
/// </summary>
public sealed record LocalAdNetworkSettings
{
    public const string FileName = "localAdNetwork.json";

    public static LocalAdNetworkSettings Default { get; } = new();

    public double InitMinLatencySeconds { get; init; } = 0.3;

    public double InitMaxLatencySeconds { get; init; } = 0.8;

    /// <summary>True: initialisation completes only after <see cref="SlowInitSeconds"/> (tests of the SDK's time-out).</summary>
    public bool SlowInit { get; init; }

    public double SlowInitSeconds { get; init; } = 30;

    /// <summary>Latency of test unit ids and of requests from test devices; they always fill.</summary>
    public double TestMinLatencySeconds { get; init; } = 0.1;

    public double TestMaxLatencySeconds { get; init; } = 0.3;

    public AdFormatSettings Banner { get; init; } = new() { FillRate = 0.9, ValueMicros = 800 };

    public AdFormatSettings Interstitial { get; init; } = new() { FillRate = 0.8, MinLatencySeconds = 1, MaxLatencySeconds = 3, ValueMicros = 12000 };

    public AdFormatSettings Rewarded { get; init; } = new() { FillRate = 0.7, MinLatencySeconds = 1, MaxLatencySeconds = 3, ValueMicros = 25000 };

    public AdFormatSettings AppOpen { get; init; } = new() { FillRate = 0.8, MinLatencySeconds = 0.5, MaxLatencySeconds = 2, ValueMicros = 6000 };

    public AdErrorSettings NoFillError { get; init; } = new(AdErrorCodes.NoFill, "No fill.");

    public AdErrorSettings NetworkError { get; init; } = new(AdErrorCodes.NetworkError, "Network error.");

    public string CurrencyCode { get; init; } = "USD";

    /// <summary>How long a rewarded ad runs before it grants its reward.</summary>
    public double RewardedCountdownSeconds { get; init; } = 5;

    public string RewardType { get; init; } = "coins";

    public double RewardAmount { get; init; } = 1;

    public AdFormatSettings For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };
}
