using RingFree.Engine;

namespace VuRAR.Analytics;

/// <summary>
/// The one entry point for analytics: builds event names from words, keeps them within the client's
/// length limit, holds them while the client is not ready and then hands them on in order.
/// Main thread only.
/// </summary>
public static partial class Analytics
{
    /// <summary>Names are cut to this many UTF-16 units when they reach one more.</summary>
    public const int MaxEventNameLength = 39;

    /// <summary>Names held while the client is not ready, oldest first.</summary>
    public static List<string?> EventList => State.EventList;

    // Parameterised events are held by type here; nothing fills or reads them yet.
    public static List<EventP> EventPDouble => State.EventPDouble;

    public static List<EventP> EventPInt => State.EventPInt;

    public static List<EventP> EventPString => State.EventPString;

    public static List<EventP> EventPParameters => State.EventPParameters;

    /// <summary>False drops events once the client is ready; held events stay held.</summary>
    public static bool IsEnableAnalytics
    {
        get => State.IsEnableAnalytics;
        set => State.IsEnableAnalytics = value;
    }

    /// <summary>The latest events raised, newest last, with when they were raised (for a debug overlay).</summary>
    public static RecentEvents Recent => State.Recent;

    private static AnalyticsState State => SdkState.For("Analytics").Analytics;

    /// <summary>
    /// Sends the words joined by "_", and also each joined prefix ending at a position in
    /// <paramref name="startIn"/>; the whole name is not sent twice when the last position is listed.
    /// </summary>
    public static void Event(string?[]? strs, IReadOnlyCollection<int>? startIn = null)
    {
        if (strs == null)
        {
            return;
        }

        string? name = null;
        for (int i = 0; i < strs.Length; i++)
        {
            name = i == 0 ? strs[0] : name + "_" + strs[i];
            if (startIn != null && startIn.Contains(i))
            {
                Event(name);
            }
        }

        if (startIn == null || !startIn.Contains(strs.Length - 1))
        {
            Event(name);
        }
    }

    /// <summary>Sends one name: held while the client is not ready, else handed on after every held one.</summary>
    public static void Event(string? name)
    {
        name = CheckEventNameLength(name);
        FireBaseMgr mgr = FireBaseMgr.Instance;
        RecentEvents recent = Recent;
        float now = EngineRuntime.CurrentIfMainThread?.Time.RealtimeSinceStartup ?? 0f;
        if (!mgr.FirebaseInitialized)
        {
            EventList.Add(name);
            recent.Add(name, now, EventOutcome.Held);
            return;
        }

        if (!IsEnableAnalytics)
        {
            recent.Add(name, now, EventOutcome.Dropped);
            return;
        }

        if (EventList.Count > 0)
        {
            recent.MarkHeldSent();
        }

        recent.Add(name, now, EventOutcome.Sent);
        foreach (string? held in EventList)
        {
            FireBaseAnalytics.Event(held);
        }

        EventList.Clear();
        FireBaseAnalytics.Event(name);
    }

    /// <summary>The name cut to its first 39 characters when it has 40 or more.</summary>
    public static string? CheckEventNameLength(string? name) =>
        name != null && name.Length > MaxEventNameLength ? name[..MaxEventNameLength] : name;
}
