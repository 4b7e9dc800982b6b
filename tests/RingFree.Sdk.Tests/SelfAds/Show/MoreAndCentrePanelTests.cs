/*
 * Checks two panels of SelfAdsMgr, the more-games panel with its optional quit button and the
 * centred panel that rotates through apps, together with the canvas and panel lookup beneath them.
 * Tests queue app picks on a ShowRig, show a panel, tap its buttons and step real time while the
 * time scale is 0. The order of the picks matters, because each panel takes a set number of them
 * at its show and the rest wait for later refreshes.
 */
using RingFree.Engine.Audio;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;

namespace RingFree.Sdk.Tests.SelfAds.Show;

public sealed class MoreAndCentrePanelTests
{
    private const string More = "MoreAdsCanvasV/" + SelfAdsMgr.MoreSelfAdsPanelVertical;
    /// <summary>
    /// The centred panel's canvas has the same name as the full-screen panel's but is a separate
    /// object, so both can exist at once.
    /// </summary>
    private const string Centre = "FullAdsCanvasV/" + SelfAdsMgr.FullCenterSelfAdsPanelVertical;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_more_games_panel_shows_its_quit_button_only_when_asked(bool exit)
    {
        using var rig = new ShowRig();
        // The picks fill the first large button, the second large button and the small icon, in
        // that order.
        rig.Pick("Bolt Puzzle", "Tile Sort", "Knot Master");

        rig.Mgr.ShowMoreSelfAd(exit, null, 10);

        Assert.True(rig.Shown(More));
        Assert.Equal(exit, rig.Shown(More + "/ImgBg/BtnExit"));
        Assert.Equal("BoltPuzzleImage", rig.SpriteOf(More + "/ImgBg/BtnGame1/Img"));
        Assert.Equal("TileSortImage", rig.SpriteOf(More + "/ImgBg/BtnGame2/Img"));
        Assert.Equal("KnotMasterIcon", rig.SpriteOf(More + "/BtnSelfAd/ImgIcon"));
        Assert.Contains("SelfAds_ShowMoreSelfAd", ShowRig.Sent);
        // 540 is the width of the portrait screen the rig starts with.
        Assert.True(rig.Logged(RingFree.Engine.Logging.LogLevel.Info, "Screen.width:540"));
    }

    [Fact]
    public void The_quit_button_silences_the_app_at_once_and_quits_it_2_s_of_real_time_later()
    {
        using var rig = new ShowRig();
        var audio = rig.Host.Audio();
        rig.Mgr.ShowMoreSelfAd(true, null, 10);

        rig.Tap(More + "/ImgBg/BtnExit");
        // The music stops within the tap, while the quit itself is still pending.
        Assert.Equal("StopMusic", audio.Calls[^1]);
        Assert.False(rig.Host.Runtime.QuitRequested);

        // 1.8 s is short of the 2 s delay and 2.1 s is past it; with the time scale at 0, only a
        // real-time wait can end.
        rig.Run(1.8);
        Assert.False(rig.Host.Runtime.QuitRequested);
        rig.Run(0.3);
        Assert.True(rig.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_click_on_an_app_of_the_more_games_panel_opens_its_page_and_the_close_button_hides_the_panel()
    {
        using var rig = new ShowRig();
        rig.Pick("Bolt Puzzle", "Tile Sort", "Knot Master");
        rig.Mgr.ShowMoreSelfAd(false, null, 10);

        // The small icon holds the third pick, Knot Master, so its page is opened before that of
        // Bolt Puzzle, the first pick.
        rig.Tap(More + "/BtnSelfAd");
        rig.Tap(More + "/ImgBg/BtnGame1");
        Assert.True(rig.Shown(More));
        Assert.Equal(2, ShowRig.Sent.Count(n => n == "SelfAds_ShowMoreSelfAd_Click"));
        Assert.Equal(
            ["https://play.google.com/store/apps/details?id=com.nyxgames.knotmaster", "https://play.google.com/store/apps/details?id=com.nyxgames.boltpuzzle"],
            rig.Opened);

        // Closing hides the canvas along with the panel.
        rig.Tap(More + "/BtnClose");
        Assert.False(rig.Shown(More));
        Assert.False(rig.Shown("MoreAdsCanvasV"));
    }

    [Fact]
    public void A_panel_is_made_once_per_orientation_and_reused()
    {
        using var rig = new ShowRig();
        rig.Mgr.ShowMoreSelfAd(false, null, 10);
        // Kept to compare after a turn to landscape and back: the same component must return, and
        // Single fails if a second one was added to the object.
        MoreSelfAdsPanel portrait = rig.Find(More).GetComponent<MoreSelfAdsPanel>()!;
        rig.Portrait(false);
        rig.Mgr.ShowMoreSelfAd(false, null, 10);
        rig.Portrait(true);
        rig.Mgr.ShowMoreSelfAd(false, null, 10);

        Assert.Equal(1, rig.Roots("MoreAdsCanvasV"));
        Assert.Equal(1, rig.Roots("MoreAdsCanvasH"));
        Assert.NotNull(rig.Find("MoreAdsCanvasH/" + SelfAdsMgr.MoreSelfAdsPanelHorizontal).GetComponent<MoreSelfAdsPanel>());
        Assert.Same(portrait, rig.Find(More).GetComponents<MoreSelfAdsPanel>().Single());
    }

    [Fact]
    public void The_centred_panel_shows_a_second_pick_at_once_a_new_app_every_interval_and_one_impression_per_show()
    {
        using var rig = new ShowRig();
        // The show uses two picks and displays the second, so Knot Master never appears and Pipe
        // Flow comes first.
        rig.Pick("Knot Master", "Pipe Flow", "Tile Sort", "Bolt Puzzle");

        rig.Mgr.ShowFullCenterSelfAds(rig.State, null, 10);
        FullCenterSelfAdsPanel panel = rig.Find(Centre).GetComponent<FullCenterSelfAdsPanel>()!;
        Assert.Equal("Pipe Flow", panel.App?.Name);
        Assert.Equal("Pipe Flow", rig.TextOf(Centre + "/BtnGame1/TxtName"));
        Assert.Equal("PipeFlowImage", rig.SpriteOf(Centre + "/BtnGame1/Img"));
        Assert.Equal("PipeFlowIcon", rig.SpriteOf(Centre + "/BtnGame1/ImgIcon"));

        // The checks fall at 9.9, 10.1 and 20.1 s, around the 10 s interval. Three apps are seen
        // but only one impression is reported, as it belongs to the show and not to the app.
        rig.Run(9.9);
        Assert.Equal("Pipe Flow", panel.App?.Name);
        rig.Run(0.2);
        Assert.Equal("Tile Sort", panel.App?.Name);
        rig.Run(10);
        Assert.Equal("Bolt Puzzle", panel.App?.Name);
        Assert.Equal([AdState.OnAdDidRecordImpression], rig.States);
        Assert.False(rig.Shown("FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical));
    }

    [Fact]
    public void The_centred_panel_opens_the_page_of_its_app_and_its_close_stops_the_rotation()
    {
        using var rig = new ShowRig();
        rig.Pick("Knot Master", "Pipe Flow");
        rig.Mgr.ShowFullCenterSelfAds(rig.State, null, 10);

        rig.Tap(Centre + "/BtnGame1");
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.nyxgames.pipeflow"], rig.Opened);
        Assert.Contains("SelfAds_ShowSelfFullCenterAd_Click", ShowRig.Sent);

        rig.Tap(Centre + "/BtnGame1/BtnClose");
        Assert.Equal([AdState.OnAdDidRecordImpression, AdState.OnAdClick, AdState.OnAdClosed], rig.States);
        Assert.False(rig.Shown(Centre));
        // Queued after the close as bait: a rotation still running would take Tile Sort within the
        // 11 s, which is longer than the interval.
        rig.Pick("Tile Sort");
        rig.Run(11);
        Assert.Equal("Pipe Flow", rig.Find(Centre).GetComponent<FullCenterSelfAdsPanel>()!.App?.Name);

        // The centred panel has a canvas of its own beside the full-screen one.
        rig.Mgr.ShowFullSelfAds(null, null, 10);
        Assert.Equal(2, rig.Roots("FullAdsCanvasV"));
    }

    [Fact]
    public void A_canvas_without_the_named_panel_gives_no_panel_and_says_which_was_missing()
    {
        using var rig = new ShowRig();
        // A banner canvas has no more-games panel in it, so the lookup gives null and logs the
        // missing name. An unknown canvas path gives null too.
        RingFree.Engine.Scenes.SceneObject canvas = rig.Mgr.GetCanvas(SelfAdsMgr.BannerSelfAdsCanvasV)!;

        Assert.Null(rig.Mgr.GetPanel<MoreSelfAdsPanel>(canvas, SelfAdsMgr.MoreSelfAdsPanelVertical));
        Assert.True(rig.Logged(RingFree.Engine.Logging.LogLevel.Error, "SelfAds: No MoreSelfAdsPanelVertical In SelfAdsCanvas"));
        Assert.Null(rig.Mgr.GetCanvas("SelfAds/NoSuchCanvas"));
    }
}
