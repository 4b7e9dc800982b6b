/*
 * Runs the timed loader of an interstitial slot as a routine on AdMgr, waking every 5 s, and
 * judges it by the request times and log lines the rig records.
 */
using RingFree.Testing;
using VuRAR.Ad;

namespace RingFree.Sdk.Tests.Ad.Slots;

public sealed class TimedLoadTests
{
    [Fact]
    public void An_idle_interstitial_slot_backs_off_20_30_30_30_30_then_60_s_between_timed_passes()
    {
        using var rig = new AdRig();
        InterstitialManager slot = SlotIds.Interstitials(SlotIds.FailsAtOnce);
        slot.RequestAd();

        AdMgr.Instance.StartRoutine(slot.StartTimeLoadAd(5));
        // The seven back-offs add up to 260 s and each may wait up to about 5 s more for a
        // wake-up, so 320 s is enough for them all.
        rig.RunUntil(320);

        double[] at = rig.Network.Requests.Select(r => r.At).ToArray();
        // Pairing each time with its successor turns n requests into n - 1 gaps; the single
        // failing unit makes one request per pass.
        double[] gaps = at.Zip(at.Skip(1), (a, b) => b - a).ToArray();
        float[] thresholds = [20, 30, 30, 30, 30, 60, 60];
        Assert.True(gaps.Length >= thresholds.Length, $"only {gaps.Length} timed passes");

        // A pass starts at the first 5-second wake-up after the back-off has passed.
        for (int i = 0; i < thresholds.Length; i++)
        {
            Assert.InRange(gaps[i], thresholds[i] + 1e-3, thresholds[i] + 5.5);
        }

        Assert.True(rig.Logged("AD: TimeLoadAd Load Ad, AdType: Itt"));
    }

    [Fact]
    public void A_slot_that_holds_an_ad_is_left_alone_and_starts_the_back_off_again()
    {
        using var rig = new AdRig();
        InterstitialManager slot = SlotIds.Interstitials(RingFree.Clients.AdNetwork.LocalAdTestIds.Interstitial);

        AdMgr.Instance.StartRoutine(slot.StartTimeLoadAd(5));
        rig.RunUntil(60);

        // The loader made this request itself; its later wake-ups found the ad loaded and asked
        // for nothing.
        Assert.Single(rig.Network.Requests);
        Assert.True(slot.IsLoaded);
        Assert.True(rig.Logged("AD: TimeLoadAd Loaded Ad, AdType: Itt"));
    }
}
