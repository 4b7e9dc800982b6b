using VuRAR.Ad;

namespace RingFree.Diagnostics;

/// <summary>
/// Reads a slot the way its waterfall stands, from the slot's public state only. It never asks
/// <c>IsLoaded</c> or <c>IsNotAtAdLoadingAndLoaded</c>: those log or report an event on every call.
/// </summary>
public static class SlotReadout
{
    /// <summary>
    /// The index of the unit the waterfall is at: the one on screen, else one loading, else one holding an
    /// ad, else the furthest one the waterfall has reached; the first when none was tried; -1 without units.
    /// </summary>
    public static int CurrentIndex(IAdManager slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        List<IAd> units = slot.AdList;
        IAd? shown = OnScreen(slot);
        if (shown != null)
        {
            for (int i = 0; i < units.Count; i++)
            {
                if (ReferenceEquals(units[i], shown))
                {
                    return i;
                }
            }
        }

        int loaded = -1;
        int reached = -1;
        for (int i = 0; i < units.Count; i++)
        {
            AdState state = units[i].AdLoadState;
            if (state == AdState.OnAdLoading)
            {
                return i;
            }

            if (state == AdState.OnAdLoaded && loaded < 0)
            {
                loaded = i;
            }

            if (state != AdState.None)
            {
                reached = i;
            }
        }

        if (loaded >= 0)
        {
            return loaded;
        }

        return reached >= 0 ? reached : (units.Count > 0 ? 0 : -1);
    }

    public static SlotStatus Status(IAdManager? slot)
    {
        if (slot == null)
        {
            return SlotStatus.Missing;
        }

        if (slot.IsRemoveAds)
        {
            return SlotStatus.Off;
        }

        if (!slot.IsInited)
        {
            return SlotStatus.NotInited;
        }

        if (OnScreen(slot) != null)
        {
            return SlotStatus.Showing;
        }

        bool loading = false;
        bool failed = false;
        foreach (IAd unit in slot.AdList)
        {
            switch (unit.AdLoadState)
            {
                case AdState.OnAdLoaded:
                    return SlotStatus.Loaded;
                case AdState.OnAdLoading:
                    loading = true;
                    break;
            }
        }

        int current = CurrentIndex(slot);
        if (current >= 0 && slot.AdList[current].AdLoadState is AdState.OnAdFailedToLoad or AdState.OnAdTimeOutLoad)
        {
            failed = true;
        }

        return loading ? SlotStatus.Loading : failed ? SlotStatus.Failed : SlotStatus.Idle;
    }

    /// <summary>
    /// The slot's shown unit while it is still up: a slot keeps pointing at its last full-screen ad after
    /// it closed, until the next show.
    /// </summary>
    public static IAd? OnScreen(IAdManager slot)
    {
        IAd? shown = slot.CurShowedAd;
        return shown?.AdState is AdState.OnAdShow or AdState.OnAdOpening or AdState.OnAdDidRecordImpression
            or AdState.OnPaidEvent or AdState.OnAdReward or AdState.OnAdClick
            ? shown
            : null;
    }
}
