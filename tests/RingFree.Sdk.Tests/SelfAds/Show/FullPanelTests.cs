/*
 * Drives the full-screen self-ad panel from the show call on SelfAdsMgr to its close, and checks
 * what the caller hears and when. A plain show and a rewarded show use the same panel but differ
 * in countdown, time scale and reward callback. ShowRig supplies the host, records the states and
 * steps time in frames of 0.05 s, starting with the time scale at 0. Tests that care about the
 * time scale therefore set it to 1 before the show, so that a pause and its undoing can be seen.
 */
using RingFree.Engine.Platform;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;

namespace RingFree.Sdk.Tests.SelfAds.Show;

public sealed class FullPanelTests
{
    /// <summary>
    /// The V canvas is the portrait one, which matches the 540 by 960 screen ShowRig starts with.
    /// </summary>
    private const string Panel = "FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical;
    private int _rewards;

    private void Earn() => _rewards++;

    private static FullSelfAdsPanel PanelOf(ShowRig rig) => rig.Find(Panel).GetComponent<FullSelfAdsPanel>()!;

    /// <summary>Seeds the engine's shared generator so the next rewarded show draws <paramref name="draw"/>.</summary>
    private static void NextRewardDraw(ShowRig rig, int draw)
    {
        // Tries seeds from 0 upward until the first Range(0, 100) of a generator gives the wanted
        // draw. The draw must be a value that call can return, or the loop never ends.
        int seed = 0;
        while (new SharedRandom(seed).Range(0, 100) != draw)
        {
            seed++;
        }

        // The engine's generator now repeats that first draw, so nothing else may draw from it
        // before the show.
        rig.Host.Runtime.Random.Reseed(seed);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(6, true)]
    public void A_plain_show_counts_5_s_and_reports_the_reward_a_frame_after_its_close_only_once_the_count_ran_out(double closeAt, bool rewarded)
    {
        // The countdown is 5 s, so closing at 2 s leaves about 3 s and earns nothing, while
        // closing at 6 s comes after the end.
        using var rig = new ShowRig();
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Mgr.ShowFullSelfAds(rig.State, null, 10);
        Assert.Equal(5f, PanelOf(rig).MaxCountDown);
        Assert.Equal(AppServices.NeverSleep, rig.Host.Runtime.App.SleepTimeout);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);

        rig.Run(closeAt);
        // Click works outside a frame, so the reward state is still queued here and only the
        // impression and the close have been heard. Tap would already have run it.
        rig.Click(Panel + "/BtnClose");
        Assert.Equal([AdState.OnAdDidRecordImpression, AdState.OnAdClosed], rig.States);
        Assert.False(rig.Shown(Panel));
        Assert.False(rig.Shown("FullAdsCanvasV"));

        rig.Frame();
        AdState[] expected = rewarded
            ? [AdState.OnAdDidRecordImpression, AdState.OnAdClosed, AdState.OnAdReward]
            : [AdState.OnAdDidRecordImpression, AdState.OnAdClosed];
        Assert.Equal(expected, rig.States);
        // Three more frames show that the reward is not repeated, and that none arrives late after
        // an early close.
        rig.Frame(3);
        Assert.Equal(expected, rig.States);
        Assert.Equal(AppServices.SystemSetting, rig.Host.Runtime.App.SleepTimeout);
    }

    [Fact]
    public void A_rewarded_show_pauses_the_game_its_confirm_window_pauses_the_count_and_the_close_after_the_end_rewards()
    {
        using var rig = new ShowRig();
        rig.Host.Runtime.Time.TimeScale = 1f;
        // The draw decides the length of the countdown: 14 gives 15 s here, and 50 gives 30 s in
        // the countdown text test.
        NextRewardDraw(rig, 14);

        rig.Mgr.ShowRewardSelfAds(rig.State, Earn, null, 10);
        FullSelfAdsPanel panel = PanelOf(rig);
        Assert.Equal(15f, panel.MaxCountDown);
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);

        // 15 s less 10 s leaves about 5 s; the range of 0.1 s either way allows for a frame or
        // two.
        rig.Run(10);
        rig.Tap(Panel + "/BtnClose");
        Assert.True(rig.Shown(Panel + "/ImgConfirmWindow"));
        float left = panel.CountDownLeft;
        Assert.InRange(left, 4.9f, 5.1f);
        // The 3 s pass with the confirm window open, so the count must not move at all.
        rig.Run(3);
        Assert.Equal(left, panel.CountDownLeft);

        rig.Tap(Panel + "/ImgConfirmWindow/ImgBg/BtnResume");
        Assert.False(rig.Shown(Panel + "/ImgConfirmWindow"));
        // With 4.9 to 5.1 s left, 4.5 s stops short of the end and the further 0.8 s, 5.3 s in
        // all, passes it.
        rig.Run(4.5);
        Assert.True(rig.Shown(Panel + "/ImgCountDown"));
        rig.Run(0.8);
        Assert.False(rig.Shown(Panel + "/ImgCountDown"));
        Assert.Equal(0, _rewards);

        // The reward callback and the restored time scale take effect within the click itself;
        // only the OnAdReward state waits for the next frame.
        rig.Click(Panel + "/BtnClose");
        Assert.Equal(1, _rewards);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(AdState.OnAdClosed, rig.States[^1]);
        rig.Frame();
        Assert.Equal([AdState.OnAdDidRecordImpression, AdState.OnAdClosed, AdState.OnAdReward], rig.States);
        Assert.Equal(AppServices.SystemSetting, rig.Host.Runtime.App.SleepTimeout);
    }

    [Fact]
    public void Giving_up_the_reward_in_the_confirm_window_closes_without_reward_and_restores_the_time_scale()
    {
        using var rig = new ShowRig();
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Mgr.ShowRewardSelfAds(rig.State, Earn, null, 10);
        rig.Run(3);

        rig.Tap(Panel + "/BtnClose");
        rig.Tap(Panel + "/ImgConfirmWindow/ImgBg/BtnClose");
        // A wrongly queued reward would have been delivered within these frames.
        rig.Frame(3);

        Assert.Equal(0, _rewards);
        Assert.Equal([AdState.OnAdDidRecordImpression, AdState.OnAdClosed], rig.States);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.False(rig.Shown(Panel));
    }

    [Fact]
    public void A_second_rewarded_show_while_the_panel_is_up_is_reported_and_otherwise_ignored()
    {
        using var rig = new ShowRig();
        rig.Mgr.ShowRewardSelfAds(rig.State, Earn, null, 10);
        var second = new List<AdState>();
        int secondRewards = 0;
        rig.Run(1);
        // No frame runs between this reading and the check after the second show, so a restarted
        // countdown would show as a different value.
        float left = PanelOf(rig).CountDownLeft;

        rig.Mgr.ShowRewardSelfAds(second.Add, () => secondRewards++, null, 10);

        Assert.Equal(2, ShowRig.Sent.Count(n => n == "SelfAds_ShowSelfAdReward"));
        Assert.Empty(second);
        Assert.Equal(left, PanelOf(rig).CountDownLeft);
        // The draw is not fixed here, so the wait outlasts the 30 s countdown as well as the 15 s
        // one.
        rig.Run(31);
        rig.Tap(Panel + "/BtnClose");
        rig.Frame();
        Assert.Equal((1, 0), (_rewards, secondRewards));
        Assert.Empty(second);
    }

    [Fact]
    public void The_countdown_text_is_cut_toward_zero_and_the_disabled_close_shows_only_in_the_first_tenth_of_a_second()
    {
        using var rig = new ShowRig();
        NextRewardDraw(rig, 50);
        rig.Mgr.ShowRewardSelfAds(null, null, null, 10);
        Assert.Equal(30f, PanelOf(rig).MaxCountDown);
        Assert.True(rig.Shown(Panel + "/CloseDisable"));

        // One frame leaves 29.95 s, which reads "29" because the fraction is dropped; rounding
        // would give "30". At 0.05 s the disabled close is still up, and at 0.15 s, two frames
        // later, it is gone.
        rig.Frame();
        Assert.True(rig.Shown(Panel + "/CloseDisable"));
        Assert.Equal("29", rig.TextOf(Panel + "/ImgCountDown/TxtCountDown"));
        rig.Frame(2);
        Assert.False(rig.Shown(Panel + "/CloseDisable"));
        rig.Run(0.7);
        Assert.Equal("29", rig.TextOf(Panel + "/ImgCountDown/TxtCountDown"));

        // About 29.5 s have now passed, so 0.5 s is left. The text reads "0" before the end, and
        // the fill is near 0.5 / 30 = 0.017.
        rig.Run(28.65);
        Assert.Equal("0", rig.TextOf(Panel + "/ImgCountDown/TxtCountDown"));
        Assert.InRange(PanelOf(rig).CountDownLeft, 0.1f, 0.9f);
        Assert.InRange(rig.Find(Panel + "/ImgCountDown/ImgCountDownBg/ImgCountDown").GetComponent<RingFree.Engine.UI.Image>()!.FillAmount, 0.003f, 0.03f);
    }

    [Fact]
    public void A_click_on_the_second_app_is_reported_passed_on_and_opens_its_store_page_with_the_panel_left_up()
    {
        using var rig = new ShowRig();
        // One show uses three picks, in the order first large button, second large button, small
        // icon.
        rig.Pick("Knot Master", "Pipe Flow", "Tile Sort");
        rig.Mgr.ShowFullSelfAds(rig.State, null, 10);
        Assert.Equal(("Knot Master", "Pipe Flow", "Tile Sort"), (PanelOf(rig).Apps.Game1?.Name, PanelOf(rig).Apps.Game2?.Name, PanelOf(rig).Apps.Icon?.Name));
        Assert.Equal("PipeFlowImage", rig.SpriteOf(Panel + "/ImgBg/BtnGame2/Img"));
        Assert.Equal("TileSortIcon", rig.SpriteOf(Panel + "/BtnSelfAd/ImgIcon"));

        rig.Tap(Panel + "/ImgBg/BtnGame2");

        Assert.Contains("SelfAds_ShowSelfFullAd_Click", ShowRig.Sent);
        Assert.Equal(AdState.OnAdClick, rig.States[^1]);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.nyxgames.pipeflow"], rig.Opened);
        Assert.True(rig.Shown(Panel));
    }

    [Fact]
    public void The_icon_app_changes_every_refresh_interval_of_real_time()
    {
        using var rig = new ShowRig();
        // The first three picks fill the panel at the show; the fourth waits for the first
        // refresh, 3 s later. The time scale is 0, so only real time can bring it.
        rig.Pick("Knot Master", "Pipe Flow", "Tile Sort", "Bolt Puzzle");
        rig.Mgr.ShowFullSelfAds(null, null, 3);

        rig.Run(2.9);
        Assert.Equal("TileSortIcon", rig.SpriteOf(Panel + "/BtnSelfAd/ImgIcon"));
        rig.Run(0.2);
        Assert.Equal("BoltPuzzleIcon", rig.SpriteOf(Panel + "/BtnSelfAd/ImgIcon"));
    }

    [Fact]
    public void One_panel_per_orientation_serves_the_plain_and_the_rewarded_show()
    {
        using var rig = new ShowRig();
        rig.Mgr.ShowFullSelfAds(null, null, 10);
        // Tap finishes the close before it returns, so the rewarded show does not meet a panel
        // that is still up.
        rig.Tap(Panel + "/BtnClose");
        rig.Mgr.ShowRewardSelfAds(null, null, null, 10);

        Assert.Equal(1, rig.Roots("FullAdsCanvasV"));
        Assert.True(rig.Shown(Panel));
        Assert.False(rig.Shown("FullAdsCanvasV/" + SelfAdsMgr.FullCenterSelfAdsPanelVertical));
    }
}
