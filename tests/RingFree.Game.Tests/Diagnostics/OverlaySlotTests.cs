/*
 * Checks the overlay's line for each ad slot as the slot moves through its unit list, loads,
 * shows, hides or fails. Each test builds a slot manager, assigns it to the shared AdMgr, acts on
 * it and reads the line again. Line itself lets time pass, so the waits in a test add to those it
 * already contains.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Diagnostics;
using VuRAR.Ad;

namespace RingFree.Game.Tests.Diagnostics;

/// <summary>Slot lines read "wish state position unit unit-state", with release loads filling after 1 s.</summary>
public sealed class OverlaySlotTests : IDisposable
{
    /// <summary>
    /// These numbers pick the overlay's slot rows and must match their order there.
    /// </summary>
    private const int Banner1 = 0;
    private const int Interstitial = 2;
    private const int Rewarded = 3;

    private readonly AdRig _rig = new();

    public OverlaySlotTests() => DebugOverlay.Install(_rig.Host.Runtime).Shown = true;

    public void Dispose() => _rig.Dispose();

    /// <summary>The line after the next refresh.</summary>
    private string Line(int slot)
    {
        // Runs just past one refresh interval, so the text reflects the state after the latest
        // action. Ad loads advance during this time too.
        _rig.Run(DebugOverlay.RefreshSeconds + 0.05);
        return OverlayReader.Slot(_rig.Host, slot);
    }

    [Fact]
    public void Before_the_ad_manager_builds_its_slots_each_line_says_there_is_no_slot()
    {
        Assert.Equal("- no slot - - -", Line(Banner1));
        Assert.Equal("- no slot - - -", Line(Rewarded));
    }

    [Fact]
    public void A_banner_line_follows_the_waterfall_past_a_failing_unit_to_the_banner_on_screen_and_its_hide()
    {
        BannerManager slot = SlotIds.Banners(SlotIds.FailsAtOnce, SlotIds.Release);
        AdMgr.Instance.BannerManager = slot;
        // Nothing has been requested yet, so the position is at the first of two units.
        Assert.Equal("show idle 1/2 localnet-test/app-open None", Line(Banner1));

        slot.ShowBanner("Menu", false);
        // The first unit fails at once, so the request has already moved on to the second, which
        // is still within its 1 s load.
        Assert.Equal("show loading 2/2 release/unit Loading", Line(Banner1));

        _rig.Run(1);
        Assert.Equal("show showing 2/2 release/unit PaidEvent/Loaded", Line(Banner1));

        slot.HideAd();
        Assert.Equal("hide loaded 2/2 release/unit Hided/Loaded", Line(Banner1));
    }

    [Fact]
    public void When_every_unit_fails_the_line_says_failed_at_the_last_unit_and_a_long_id_keeps_its_end()
    {
        // The second unit is an interstitial id in a banner slot, so it fails as well and ends the
        // list.
        BannerManager slot = SlotIds.Banners(SlotIds.FailsAtOnce, LocalAdTestIds.Interstitial);
        AdMgr.Instance.BannerManager = slot;

        slot.RequestAd();

        // The id is cut to three dots and its last 19 characters, 22 in all, the length of the
        // app-open id that another test sees whole.
        Assert.Equal("show failed 2/2 ...t-test/interstitial Hided/FailedToLoad", Line(Banner1));
    }

    [Fact]
    public void An_interstitial_line_shows_it_loaded_then_on_screen_then_closed_and_loading_again()
    {
        InterstitialManager slot = SlotIds.Interstitials(SlotIds.Release);
        AdMgr.Instance.InterstitialManager = slot;
        slot.RequestAd();
        Assert.Equal("show loading 1/1 release/unit Loading", Line(Interstitial));

        _rig.Run(1);
        Assert.Equal("show loaded 1/1 release/unit Hided/Loaded", Line(Interstitial));

        slot.ShowInterstitial("Next", null, null, false, 0);
        // Only the start is matched, which leaves the unit's own state open while the ad is on
        // screen.
        Assert.Matches("^show showing 1/1 release/unit ", Line(Interstitial));

        _rig.Tap($"{LocalAdUiNames.Interstitial}/{LocalAdUiNames.Close}");
        // Closing starts the next load without a new request.
        Assert.Equal("show loading 1/1 release/unit Loading", Line(Interstitial));
    }

    [Fact]
    public void A_slot_with_ads_removed_says_so()
    {
        RewardManager rewards = SlotIds.Rewards(SlotIds.Release);
        InterstitialManager interstitials = SlotIds.Interstitials(SlotIds.Release);
        // The two flags give different words: IsRemoveAds reads "removed", while a cleared
        // IsInited reads "not init".
        interstitials.IsRemoveAds = true;
        rewards.IsInited = false;
        AdMgr.Instance.InterstitialManager = interstitials;
        AdMgr.Instance.RewardManager = rewards;

        Assert.Equal("show removed 1/1 release/unit None", Line(Interstitial));
        Assert.Equal("show not init 1/1 release/unit None", Line(Rewarded));
    }
}
