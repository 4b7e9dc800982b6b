namespace VuRAR.Analytics;

/// <summary>What <see cref="Analytics"/> holds for the run, part of <see cref="SdkState"/>.</summary>
internal sealed class AnalyticsState
{
    public List<string?> EventList { get; } = [];

    public List<Analytics.EventP> EventPDouble { get; } = [];

    public List<Analytics.EventP> EventPInt { get; } = [];

    public List<Analytics.EventP> EventPString { get; } = [];

    public List<Analytics.EventP> EventPParameters { get; } = [];

    public bool IsEnableAnalytics { get; set; } = true;

    public RecentEvents Recent { get; } = new();
}
