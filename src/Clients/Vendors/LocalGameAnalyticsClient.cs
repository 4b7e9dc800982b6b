/*
 * Initialisation and ad events become text entries in the inherited call list; NewAdEvent does not
 * check IsInitialized, so events are recorded before Initialize too.
 */
using RingFree.Engine;

namespace RingFree.Clients.Vendors;

/// <summary>Stands in for the GameAnalytics client: initialisation and ad events.</summary>
public sealed class LocalGameAnalyticsClient : RecordingStandIn
{
    public static LocalGameAnalyticsClient Shared => EngineRuntime.Required("LocalGameAnalyticsClient.Shared").Services.GetOrCreate<LocalGameAnalyticsClient>();

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        Record(nameof(Initialize));
        IsInitialized = true;
    }

    /// <summary>
    /// A null argument is formatted as empty text, so a null noAdReason leaves the entry ending in
    /// a comma and a space.
    /// </summary>
    public void NewAdEvent(string adAction, string adType, string adSdkName, string adPlacement, string noAdReason) =>
        Record($"{nameof(NewAdEvent)}: {adAction}, {adType}, {adSdkName}, {adPlacement}, {noAdReason}");
}
