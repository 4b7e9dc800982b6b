/*
 * Turns ad and analytics states into fixed display words through switch expressions. Each method
 * is a pure lookup with a fallback arm, so a value without its own arm yields a placeholder or an
 * empty text instead of an exception.
 */
using VuRAR.Ad;
using VuRAR.Analytics;

namespace RingFree.Diagnostics;

/// <summary>The overlay's short words for states; constants, so showing them allocates nothing.</summary>
internal static class OverlayWords
{
    /// <summary>
    /// States other than Show and Hide share the dash, so the overlay does not tell them apart.
    /// </summary>
    public static string Wish(TriggerAdState wish) => wish switch
    {
        TriggerAdState.Show => "show",
        TriggerAdState.Hide => "hide",
        _ => "-",
    };

    /// <summary>
    /// Each declared status has its own word, so "?" appears only for a value added to SlotStatus
    /// without an arm here.
    /// </summary>
    public static string Status(SlotStatus status) => status switch
    {
        SlotStatus.Missing => "no slot",
        SlotStatus.Off => "removed",
        SlotStatus.NotInited => "not init",
        SlotStatus.Idle => "idle",
        SlotStatus.Loading => "loading",
        SlotStatus.Loaded => "loaded",
        SlotStatus.Failed => "failed",
        SlotStatus.Showing => "showing",
        _ => "?",
    };

    /// <summary>A unit's state without the "OnAd" prefix every value shares.</summary>
    public static string Unit(AdState state) => state switch
    {
        AdState.None => "None",
        AdState.OnNoAdLoaded => "NoAdLoaded",
        AdState.OnAdLoading => "Loading",
        AdState.OnAdLoaded => "Loaded",
        AdState.OnAdFailedToLoad => "FailedToLoad",
        AdState.OnAdTimeOutLoad => "TimeOutLoad",
        AdState.OnAdShow => "Show",
        AdState.OnAdFailedShow => "FailedShow",
        AdState.OnAdOpening => "Opening",
        AdState.OnAdDidRecordImpression => "Impression",
        AdState.OnPaidEvent => "PaidEvent",
        AdState.OnAdClosed => "Closed",
        AdState.OnAdHided => "Hided",
        AdState.OnAdReward => "Reward",
        AdState.OnRemoveAds => "RemoveAds",
        AdState.OnAdClick => "Click",
        _ => "?",
    };

    /// <summary>
    /// Only held and dropped events get a word; other outcomes give an empty text, so a caller can
    /// append the result without a null check.
    /// </summary>
    public static string Outcome(EventOutcome outcome) => outcome switch
    {
        EventOutcome.Held => "held",
        EventOutcome.Dropped => "dropped",
        _ => string.Empty,
    };
}
