/*
 * Checks the small self-ads that SelfAdsMgr puts on a screen: icons in a canvas of the caller's,
 * and banners in a canvas the manager makes itself. Each test scripts the app picks on a ShowRig,
 * asks the manager for an icon or banner, steps frames and then reads the resulting object,
 * picture, events and opened pages. Picks must be queued before the frame that uses them, since an
 * empty queue draws 0. The rig keeps the time scale at 0, so the app changes and the pulse seen
 * here run on real time.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.Ad;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;

namespace RingFree.Sdk.Tests.SelfAds.Show;

public sealed class IconAndBannerTests
{
    [Fact]
    public void An_icon_is_placed_by_whole_units_of_its_offset_pulses_and_shows_the_app_icon_from_its_first_frame()
    {
        using var rig = new ShowRig();
        Transform screen = rig.Screen();
        rig.Pick("Pipe Flow");

        // The fractions tell the ways of rounding apart: cutting toward zero gives 100 and -100,
        // rounding to nearest would give 101 and -101, and rounding down would give -101 for y.
        SdkSelfAds icon = rig.Mgr.ShowSelfAdIcon(AnchorPresets.TopLeft, new Vector2(100.7f, -100.7f), screen, Vector3.One, null, 10)!;

        var rect = (RectTransform)icon.Transform;
        // The object carries the part of its layout path after the first slash.
        Assert.Equal(SdkSelfAds.BtnIconSelfAdsPath[(SdkSelfAds.BtnIconSelfAdsPath.IndexOf('/') + 1)..], icon.SceneObject.Name);
        Assert.Same(screen, rect.Parent);
        Assert.Equal(new Vector2(100, -100), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1), rect.AnchorMin);
        Assert.Equal(0f, rect.LocalPosition.Z);
        Assert.NotNull(icon.GetComponent<IconAni>());
        Assert.Equal(SdkSelfAds.BannerSize.Banner, icon._BannerSize);
        Assert.Contains("SelfAds_ShowSelfAdIcon", ShowRig.Sent);

        rig.Frame();
        Assert.Equal("Pipe Flow", icon.CurrentSelfAd?.Name);
        Assert.Equal("PipeFlowIcon", rig.SpriteOf("GameScreen/BtnIconSelfAds/ImgIcon"));
    }

    [Fact]
    public void An_icon_changes_its_app_on_the_first_frame_after_its_interval_of_real_time_also_with_the_game_paused()
    {
        using var rig = new ShowRig();
        rig.Pick("Pipe Flow", "Tile Sort", "Bolt Puzzle");
        SdkSelfAds icon = rig.Mgr.ShowSelfAdIcon(AnchorPresets.MiddleCenter, Vector2.Zero, rig.Screen(), Vector3.One, null, 10)!;

        rig.Frame();
        // The interval is measured from the first frame, the one after which the first app is
        // known to be on the icon.
        double first = rig.Now;
        Assert.Equal("Pipe Flow", icon.CurrentSelfAd?.Name);

        // Stops one frame of 0.05 s short of the interval, where the first app must still be up.
        rig.Run(10 - 0.05);
        Assert.Equal("Pipe Flow", icon.CurrentSelfAd?.Name);
        // Steps single frames to catch the exact one that changes the app; if the app never
        // changed, this loop would not end.
        while (icon.CurrentSelfAd?.Name == "Pipe Flow")
        {
            rig.Frame();
        }

        // The change must come after the full 10 s, not before or exactly on it, and no later than
        // about one frame beyond.
        Assert.InRange(rig.Now - first, 10.0001, 10.06);
        Assert.Equal("Tile Sort", icon.CurrentSelfAd?.Name);
        // The time scale is still 0, so the interval cannot have been counted in game time.
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_click_on_an_icon_reports_it_and_opens_the_store_page_of_the_app_shown_then()
    {
        using var rig = new ShowRig();
        rig.Pick("Bolt Puzzle");
        rig.Mgr.ShowSelfAdIcon(AnchorPresets.MiddleCenter, Vector2.Zero, rig.Screen(), Vector3.One, null, 10);
        // The icon needs this frame to have an app before the tap, because the page opened is that
        // of the app it then shows.
        rig.Frame();

        rig.Tap("GameScreen/BtnIconSelfAds");

        Assert.Contains("SelfAds_ShowSelfAdIcon_Click", ShowRig.Sent);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.nyxgames.boltpuzzle"], rig.Opened);
    }

    [Fact]
    public void The_pulse_shrinks_the_icon_to_92_percent_at_half_a_second_of_real_time_and_back_at_one()
    {
        using var rig = new ShowRig();
        // A scale of 2 shows that the pulse works relative to the size asked for: the low point is
        // 2 * 0.92 = 1.84, not 0.92.
        SdkSelfAds icon = rig.Mgr.ShowSelfAdIcon(AnchorPresets.MiddleCenter, Vector2.Zero, rig.Screen(), new Vector3(2, 2, 1), null, 10)!;
        rig.Frame();

        rig.Run(0.5);
        Assert.Equal(2 * 0.92f, icon.Transform.LocalScale.X, 2);
        rig.Run(0.5);
        Assert.Equal(2f, icon.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void With_ads_switched_off_no_icon_or_banner_is_made_or_reported_but_the_banner_canvas_is()
    {
        using var rig = new ShowRig();
        AdMgr.Instance.IsRemoveAds = true;
        // The event list is static, so it is emptied to make the checks below see only the calls
        // of this test.
        VuRAR.Analytics.Analytics.EventList.Clear();

        Assert.Null(rig.Mgr.ShowSelfAdIcon(AnchorPresets.MiddleCenter, Vector2.Zero, rig.Screen(), Vector3.One, null, 10));
        Assert.Null(rig.Mgr.ShowSelfAdBanner(null, rig.Screen(), SdkSelfAds.BannerPosition.TOP, SdkSelfAds.BannerSize.Banner, Vector3.One, null, 10));
        Assert.DoesNotContain(ShowRig.Sent, n => n is "SelfAds_ShowSelfAdIcon" or "SelfAds_ShowSelfAdBanner");

        // Unlike the two calls above, this one sends its event and makes its canvas before the
        // banner is refused, so a null result does not mean that nothing happened.
        Assert.Null(rig.Mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.TOP, SdkSelfAds.BannerSize.Banner, null, 10));
        Assert.Contains("SelfAds_ShowBannerSelfAdCanvas", ShowRig.Sent);
        Assert.Equal(1, rig.Roots("BannerSelfAdsCanvasV"));
    }

    /// <summary>
    /// The columns are position, size, the object expected for that size, the x and y shared by
    /// pivot and anchors, and the picture expected. The size picks both the object and the picture:
    /// Banner shows the icon, MediumRectangle the large image.
    /// </summary>
    public static TheoryData<SdkSelfAds.BannerPosition, SdkSelfAds.BannerSize, string, float, float, string> Banners => new()
    {
        { SdkSelfAds.BannerPosition.TOP, SdkSelfAds.BannerSize.Banner, "BtnBannerSelfAds1", 0.5f, 1f, "TileSortIcon" },
        { SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, "BtnBannerSelfAds1", 0.5f, 0f, "TileSortIcon" },
        { SdkSelfAds.BannerPosition.CENTER, SdkSelfAds.BannerSize.MediumRectangle, "BtnBannerSelfAds2", 0.5f, 0.5f, "TileSortImage" },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void A_banner_sits_flush_with_its_edge_or_in_the_middle_and_shows_the_icon_or_the_large_image(
        SdkSelfAds.BannerPosition position, SdkSelfAds.BannerSize size, string template, float x, float y, string picture)
    {
        using var rig = new ShowRig();
        rig.Pick("Tile Sort");

        SdkSelfAds banner = rig.Mgr.ShowBannerSelfAdCanvas(rig.State, position, size, null, 10)!;
        rig.Frame();

        var rect = (RectTransform)banner.Transform;
        Assert.Equal(template, banner.SceneObject.Name);
        // Pivot and both anchor corners share one point and the offset is zero, which holds the
        // banner to its edge whatever the canvas size. For TOP, the middle of its upper side sits
        // at the middle of the canvas's upper side.
        Assert.Equal(new Vector2(x, y), rect.Pivot);
        Assert.Equal(new Vector2(x, y), rect.AnchorMin);
        Assert.Equal(new Vector2(x, y), rect.AnchorMax);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(picture, rig.SpriteOf($"BannerSelfAdsCanvasV/Panel/{template}/ImgIcon"));
        Assert.Equal("Tile Sort", rig.TextOf($"BannerSelfAdsCanvasV/Panel/{template}/TxtName"));
        Assert.Equal([AdState.OnAdDidRecordImpression], rig.States);
    }

    [Fact]
    public void The_large_image_of_a_medium_rectangle_falls_back_to_the_first_default_image()
    {
        using var rig = new ShowRig();
        // No picks are queued, so the draw is 0 and lands on this entry, placed first with a
        // WeightEnd of 1. Its image name has no picture behind it, which forces the fallback.
        rig.Mgr.SelfAdsList.Insert(0, new SelfAd { Name = "No Art", Pacakge = "com.example.noart", Image = "Missing", WeightEnd = 1 });

        rig.Mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.CENTER, SdkSelfAds.BannerSize.MediumRectangle, null, 10);
        rig.Frame();

        Assert.Equal(SelfAd.DefaultImage1, rig.SpriteOf("BannerSelfAdsCanvasV/Panel/BtnBannerSelfAds2/ImgIcon"));
    }

    [Fact]
    public void Canvas_banners_share_one_canvas_per_orientation()
    {
        using var rig = new ShowRig();

        rig.Mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.TOP, SdkSelfAds.BannerSize.Banner, null, 10);
        rig.Mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, null, 10);
        // Turning the screen to 960 by 540 sends the next banner to the H canvas; the two before
        // it stay together on the V canvas.
        rig.Portrait(false);
        rig.Mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, null, 10);

        Assert.Equal(1, rig.Roots("BannerSelfAdsCanvasV"));
        Assert.Equal(2, rig.Find("BannerSelfAdsCanvasV/Panel").Transform.ChildCount);
        Assert.Equal(1, rig.Roots("BannerSelfAdsCanvasH"));
        Assert.Equal(1, rig.Find("BannerSelfAdsCanvasH/Panel").Transform.ChildCount);
        Assert.True(rig.Find("BannerSelfAdsCanvasV").IsPersistent);
    }

    [Fact]
    public void A_click_on_a_canvas_banner_reports_both_words_and_the_caller_hears_it_once()
    {
        using var rig = new ShowRig();
        rig.Pick("Knot Master");
        rig.Mgr.ShowBannerSelfAdCanvas(rig.State, SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, null, 10);
        rig.Frame();

        rig.Tap("BannerSelfAdsCanvasV/Panel/BtnBannerSelfAds1");

        // A canvas banner is also an ordinary banner, so one tap sends both events, the banner's
        // first. Comparing whole lists also catches a click passed on to the caller twice.
        Assert.Equal(["SelfAds_ShowSelfAdBanner_Click", "SelfAds_ShowBannerSelfAdCanvas_Click"], ShowRig.Sent.Where(n => n!.EndsWith("_Click", StringComparison.Ordinal)));
        Assert.Equal([AdState.OnAdDidRecordImpression, AdState.OnAdClick], rig.States);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.nyxgames.knotmaster"], rig.Opened);
    }

    [Fact]
    public void A_click_before_any_app_is_on_a_banner_opens_nothing()
    {
        using var rig = new ShowRig();
        // With an empty catalogue there is nothing to pick, so the banner keeps the default icon.
        // A tap still reaches the caller as a click, but there is no app whose page could be
        // opened.
        rig.Mgr.SelfAdsList.Clear();
        rig.Mgr.ShowBannerSelfAdCanvas(rig.State, SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, null, 10);
        rig.Frame();

        rig.Tap("BannerSelfAdsCanvasV/Panel/BtnBannerSelfAds1");

        Assert.Empty(rig.Opened);
        Assert.Equal(AdState.OnAdClick, rig.States[^1]);
        Assert.Equal(SelfAd.DefaultIcon, rig.SpriteOf("BannerSelfAdsCanvasV/Panel/BtnBannerSelfAds1/ImgIcon"));
    }
}
