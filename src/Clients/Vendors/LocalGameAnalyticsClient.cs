namespace RingFree.Clients.Vendors;

/// <summary>Stands in for the GameAnalytics client: initialisation and ad events.</summary>
public sealed class LocalGameAnalyticsClient : RecordingStandIn
{
    public static LocalGameAnalyticsClient Shared { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    public static void Reset() => Shared = new LocalGameAnalyticsClient();

    public void Initialize()
    {
        Record(nameof(Initialize));
        IsInitialized = true;
    }

    public void NewAdEvent(string adAction, string adType, string adSdkName, string adPlacement, string noAdReason) =>
        Record($"{nameof(NewAdEvent)}: {adAction}, {adType}, {adSdkName}, {adPlacement}, {noAdReason}");
}
