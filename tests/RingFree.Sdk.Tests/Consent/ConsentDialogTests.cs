/*
 * Drives the consent dialog as a player would: Show builds it from a layout, a step lets it
 * appear, and taps on the switch and close button produce the answer. The answer goes to the
 * caller's action and to the "IsAdsPersonalization" preference, which the next dialog reads to set
 * its switch. Most tests use the Host inherited from the base class; those that need another
 * screen size or asset folder build their own. The remaining cases cover an action that throws and
 * layouts that are missing or incomplete.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Testing;

namespace RingFree.Sdk.Tests.Consent;

public sealed class ConsentDialogTests : FrozenGameTimeSdkTest
{
    /// <summary>
    /// The paths below start at the portrait layout, so they resolve only while the inherited Host
    /// has a screen narrower than tall.
    /// </summary>
    private const string Root = SdkGDPRConsentDialog.m_PrefabPathHight;
    private const string Toggle = Root + "/Dialog/Personalization/SlidingToggle";
    private const string Close = Root + "/Dialog/BtnClose";
    private const string Links = Root + "/Dialog/PrivacyPolicies";

    /// <summary>
    /// The square 800 by 800 row fixes the boundary: equal sides are not narrower than tall, so
    /// they take the wide layout.
    /// </summary>
    [Theory]
    [InlineData(540, 960, SdkGDPRConsentDialog.m_PrefabPathHight)]
    [InlineData(960, 540, SdkGDPRConsentDialog.m_PrefabPathWidth)]
    [InlineData(800, 800, SdkGDPRConsentDialog.m_PrefabPathWidth)]
    public void The_portrait_layout_is_used_only_on_a_screen_narrower_than_tall(int width, int height, string layout)
    {
        using HeadlessHost host = SdkHosts.New(width: width, height: height);

        SdkGDPRConsentDialog.Show(["https://nyxgames.example/privacy"], null);
        host.Step();

        // The root is found by its component and not by name, so a wrong layout fails on the name
        // comparison with both names shown.
        SceneObject root = Assert.Single(host.Runtime.RootObjects, o => o.GetComponent<SdkGDPRConsentDialog>() != null);
        Assert.Equal(layout, root.Name);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Three_addresses_give_three_link_rows_in_order_each_labelled_and_opening_its_address()
    {
        string[] urls = ["https://nyxgames.example/privacy", "https://localnet-ads.example/privacy", "https://nyxgames.example/ringfree/privacy"];

        SdkGDPRConsentDialog.Show(urls, null);
        Host.Step();

        Transform links = Host.Find(Links)!.Transform;
        // Child order is taken as row order, so the comparisons below also check that rows follow
        // the order of the addresses.
        LinkText[] rows = [.. Enumerable.Range(0, links.ChildCount).Select(i => links.GetChild(i).SceneObject.GetComponent<LinkText>()!)];
        Assert.Equal(urls, rows.Select(r => r.Content));
        Assert.Equal(urls, rows.Select(r => r.Url));
        float[] tops = [.. rows.Select(r => r.RectTransform!.ScreenRect.Max.Y)];
        Assert.True(tops[0] > tops[1] && tops[1] > tops[2], "rows are stacked top down without overlapping");
        // Y grows upwards, so the bottom of row 0 must lie at or above the top of row 1. Otherwise
        // the tap on row 1 below could land on row 0.
        Assert.True(rows[0].RectTransform!.ScreenRect.Min.Y >= tops[1]);

        Host.Tap(rows[1].RectTransform!.ScreenRect.Center);

        Assert.Equal([urls[1]], Host.Launched());
    }

    [Fact]
    public void The_switch_answer_is_remembered_for_the_next_dialog()
    {
        var answers = new List<bool>();
        SdkGDPRConsentDialog.Show(["https://nyxgames.example/privacy"], answers.Add);
        Host.Step();
        Assert.False(Switch().IsOn);

        Host.Tap(Toggle);
        Host.Tap(Close);
        Host.Step();

        Assert.Equal([true], answers);
        // The fallback of -1 separates a preference that was never written from a stored 0, which
        // means declined.
        Assert.Equal(1, Host.Runtime.Prefs.GetInt("IsAdsPersonalization", -1));
        Assert.Null(Host.Find(Root));

        SdkGDPRConsentDialog.Show(["https://nyxgames.example/privacy"], answers.Add);
        Host.Step();
        Assert.True(Switch().IsOn);
        // After a single frame the knob is already at its end, so a remembered answer is shown at
        // once and not slid into place.
        Assert.Equal(1f, Switch().KnobPosition);

        Host.Tap(Toggle);
        Host.Tap(Close);
        // The same list is handed to each dialog, so it holds the first answer as well as the new
        // one.
        Assert.Equal([true, false], answers);
        Assert.Equal(0, Host.Runtime.Prefs.GetInt("IsAdsPersonalization", -1));

        SdkGDPRConsentDialog.Show(["https://nyxgames.example/privacy"], answers.Add);
        Host.Step();
        Assert.False(Switch().IsOn);
    }

    /// <summary>
    /// An untouched switch still counts as an answer: closing reports false and stores 0, which is
    /// different from leaving the preference unset.
    /// </summary>
    [Fact]
    public void A_player_never_asked_sees_the_switch_off_and_closing_untouched_declines_personalised_ads()
    {
        var answers = new List<bool>();
        SdkGDPRConsentDialog.Show([], answers.Add);
        Host.Step();
        Assert.False(Switch().IsOn);
        Assert.Equal(0f, Switch().KnobPosition);

        Host.Tap(Close);

        Assert.Equal([false], answers);
        Assert.Equal(0, Host.Runtime.Prefs.GetInt("IsAdsPersonalization", -1));
    }

    [Fact]
    public void The_switch_slides_on_real_time_while_the_game_is_paused()
    {
        SdkGDPRConsentDialog.Show([], null);
        Host.Step();

        Host.Tap(Toggle);
        // The knob must cover its whole way, from 0 to 1, within 0.3 seconds.
        Host.StepSeconds(0.3);

        Assert.True(Switch().IsOn);
        Assert.Equal(1f, Switch().KnobPosition);
    }

    [Fact]
    public void An_answer_action_that_throws_is_logged_and_the_dialog_still_closes()
    {
        SdkGDPRConsentDialog.Show([], _ => throw new InvalidOperationException("answer broke"));
        Host.Step();

        Host.Tap(Close);
        Host.Step();

        Assert.Null(Host.Find(Root));
        Assert.True(Host.LogSink.Contains(LogLevel.Error, "answer broke"));
        // The answer is stored even though the caller's action threw, so a faulty caller does not
        // lose the player's choice.
        Assert.Equal(0, Host.Runtime.Prefs.GetInt("IsAdsPersonalization", -1));
    }

    [Fact]
    public void Without_its_layout_the_dialog_is_logged_and_gives_no_answer()
    {
        // Nothing is written to this asset folder, so the host has no layout to load.
        using var assets = new TestAssets();
        using HeadlessHost host = SdkHosts.New(assets.Root);
        bool answered = false;

        SdkGDPRConsentDialog.Show(["https://nyxgames.example/privacy"], _ => answered = true);
        // Several frames are run so that a late answer would still be caught.
        host.Step(3);

        Assert.False(answered);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "the consent dialog cannot be shown"));
        // The key must stay absent, because a stored 0 would look like a player who had declined.
        Assert.False(host.Runtime.Prefs.HasKey("IsAdsPersonalization"));
    }

    [Fact]
    public void A_layout_missing_an_element_names_it_and_leaves_nothing_on_screen()
    {
        using var assets = new TestAssets();
        // The layout loads and carries the dialog component but has no children, so the failure
        // comes from looking up the dialog's elements and not from loading. Its root has its own
        // name, "Broken", which the last check uses to see that it was removed.
        assets.Resource(SdkGDPRConsentDialog.m_PrefabPathHight + ".json", """
            { "name": "Broken", "transform": { "type": "RectTransform" },
              "components": [ { "type": "Canvas" }, { "type": "SdkGDPRConsentDialog" } ] }
            """);
        using HeadlessHost host = SdkHosts.New(assets.Root);

        SdkGDPRConsentDialog.Show([], null);
        host.Step();

        Assert.True(host.LogSink.Contains(LogLevel.Error, "\"Dialog/PrivacyPolicies\""));
        Assert.Null(host.Find("Broken"));
    }

    /// <summary>
    /// Looks the switch up on each call, because every Show builds a new dialog and an earlier
    /// reference would belong to a closed one.
    /// </summary>
    private SlidingSwitch Switch() => Host.Find(Toggle)!.GetComponent<SlidingSwitch>()!;
}
