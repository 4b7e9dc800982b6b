using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Ad.SelfAds;

/// <summary>What the self-ad units share: their refresh interval and their failure reports.</summary>
internal static class SelfAdUnit
{
    /// <summary>Real seconds between two apps of a self-ad unit's presenter.</summary>
    public const float RefreshSeconds = 10f;

    /// <summary>AD_B|I|R_FL and AD_B|I|R_FL_Id_n.</summary>
    public static void ReportLoadFailure(ADType type, int id) =>
        Events.Event([nameof(EventType.AD), type.ToString()[..1], "FL", "Id_" + id], [2]);

    /// <summary>AD_type_OnAdFailedToShow and AD_type_OnAdFailedToShow_Id_n.</summary>
    public static void ReportShowFailure(ADType type, int id) =>
        Events.Event([nameof(EventType.AD), type.ToString(), nameof(OnAdState.OnAdFailedToShow), "Id_" + id], [2]);
}
