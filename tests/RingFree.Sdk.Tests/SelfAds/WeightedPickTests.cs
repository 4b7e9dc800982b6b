/*
 * Checks how SelfAdsMgr picks an app from its local and remote lists. Weights are laid end to end
 * as ranges, local entries first, and a whole number drawn below the total selects the range that
 * holds it. Tests normally call Start with a catalogue, script the draw through the rig's
 * NextDraw, and read DrawBounds to see whether a draw took place and with which upper bound.
 * Lookups by package bypass the draw, and a zero total falls back to the first entry.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class WeightedPickTests : IDisposable
{
    /// <summary>
    /// Null until a test has chosen its catalogue, since the rig takes it on construction; Dispose
    /// therefore allows for null.
    /// </summary>
    private SelfAdsRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// A covers 0 to 10, B is empty at 10, and C covers 10 to 15. A range includes its start but
    /// not its end, so 9 is still A while 10 passes over both A and B to C. The draw's bound of 15
    /// is exclusive, which makes 14 the last value.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(9, "A")]
    [InlineData(10, "C")]
    [InlineData(14, "C")]
    public void Weights_10_0_5_lie_end_to_end_and_the_drawn_value_picks_the_entry_whose_range_holds_it(int value, string expected)
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "10"), ("B", "0"), ("C", "5")));
        _rig!.NextDraw = value;

        Assert.Equal([(0f, 10f), (10f, 10f), (10f, 15f)], mgr.SelfAdsList.Select(a => (a.WeightStart, a.WeightEnd)));
        Assert.Equal(15f, mgr.TotalWeight);
        Assert.Equal(expected, mgr.GetSelfAd()!.Name);
        Assert.Equal([15], _rig.DrawBounds);
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: Random Weight Value:" + value));
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: Get Self Ad:" + expected + " at Local Config"));
    }

    [Fact]
    public void An_entry_of_weight_0_is_never_picked_by_weight_but_is_found_by_its_package()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "10"), ("B", "0"), ("C", "5")));

        // 0 to 14 is every value a draw below 15 can give, so the loop proves the claim in full
        // and not by sampling.
        for (int value = 0; value < 15; value++)
        {
            _rig!.NextDraw = value;
            Assert.NotEqual("B", mgr.GetSelfAd()!.Name);
        }

        Assert.Equal("B", mgr.GetSelfAd("pkg.B")!.Name);
    }

    [Fact]
    public void Remote_entries_continue_the_line_after_the_local_ones_and_a_value_in_their_range_picks_remote()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("L1", "3"), ("L2", "2")));
        mgr.ParsingRemoteXMLData(CatalogueXml.Weights(("R", "5")));
        // The local weights 3 and 2 fill 0 to 5 and R takes 5 to 10, so 7 lands in the remote
        // range.
        _rig!.NextDraw = 7;

        SelfAd remote = Assert.Single(mgr.RemoteSelfAdsList);
        Assert.True(remote.IsRemote);
        Assert.Equal((5f, 10f), (remote.WeightStart, remote.WeightEnd));
        Assert.Equal(10f, mgr.TotalWeight);
        Assert.Same(remote, mgr.GetSelfAd());
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: Get Self Ad:R at Remote Config"));
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: TotalWeight:10"));
    }

    [Fact]
    public void A_remote_list_without_local_entries_starts_at_0()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Empty);
        mgr.ParsingRemoteXMLData(CatalogueXml.Weights(("R1", "2"), ("R2", "4")));

        // With nothing local before it, R1 takes 0 to 2 and R2 continues from 2 to 6.
        Assert.Equal([(0f, 2f), (2f, 6f)], mgr.RemoteSelfAdsList.Select(a => (a.WeightStart, a.WeightEnd)));
        Assert.Equal(6f, mgr.TotalWeight);
    }

    /// <summary>
    /// A null weight must act like "0": the total stays 0, no draw is made, and the log still gives
    /// the value as 0.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData(null)]
    public void With_every_weight_0_nothing_is_drawn_and_the_first_local_entry_is_given(string? weight)
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Of(new CatalogueEntry("A", "pkg.A", weight), new CatalogueEntry("B", "pkg.B", weight)));

        Assert.Equal(0f, mgr.TotalWeight);
        Assert.Equal("A", mgr.GetSelfAd()!.Name);
        Assert.Empty(_rig!.DrawBounds);
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: Random Weight Value:0"));
    }

    /// <summary>
    /// With no local entry to fall back on, the zero total leads to the first remote one.
    /// </summary>
    [Fact]
    public void With_only_zero_weight_remote_entries_the_first_remote_entry_is_given()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Empty);
        mgr.ParsingRemoteXMLData(CatalogueXml.Weights(("R1", "0"), ("R2", "0")));

        Assert.Equal("R1", mgr.GetSelfAd()!.Name);
    }

    [Fact]
    public void With_both_lists_empty_there_is_no_pick_and_the_total_is_0()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Empty);

        // All three forms of the call, by weight, by preferred list and by package, give null on
        // empty lists and do not throw, so callers must check for it.
        Assert.Null(mgr.GetSelfAd());
        Assert.Null(mgr.GetSelfAd(["pkg.A"]));
        Assert.Null(mgr.GetSelfAd("pkg.A"));
        Assert.Equal(0f, mgr.TotalWeight);
    }

    /// <summary>
    /// A takes 0 to 1.5 and B 1.5 to 3. Only 0, 1 and 2 can be drawn, so A gets two values and B
    /// one, although their weights are equal.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    public void Fractional_weights_are_drawn_over_the_truncated_total(int value, string expected)
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "1.5"), ("B", "1.5")));
        _rig!.NextDraw = value;

        Assert.Equal(3f, mgr.TotalWeight);
        Assert.Equal(expected, mgr.GetSelfAd()!.Name);
        Assert.Equal([3], _rig.DrawBounds);
    }

    [Fact]
    public void A_range_that_holds_no_whole_number_is_never_hit()
    {
        // The ranges are 0 to 2.2, 2.2 to 2.8 and 2.8 to 4. Draws 0, 1 and 2 fall to A and 3 falls
        // to C, which leaves B without a value despite its weight.
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "2.2"), ("B", "0.6"), ("C", "1.2")));

        // Range ends are running float sums, so they are compared to five decimals.
        Assert.Equal(2.2f, mgr.SelfAdsList[1].WeightStart, 5);
        Assert.Equal(2.8f, mgr.SelfAdsList[1].WeightEnd, 5);
        for (int value = 0; value < 4; value++)
        {
            _rig!.NextDraw = value;
            Assert.NotEqual("B", mgr.GetSelfAd()!.Name);
        }

        Assert.Equal([4, 4, 4, 4], _rig!.DrawBounds);
    }

    [Fact]
    public void A_preferred_package_in_the_catalogue_is_given_without_drawing()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "10"), ("B", "5")));
        mgr.ParsingRemoteXMLData(CatalogueXml.Weights(("R", "5")));

        // The preferred list is looked up in the remote entries as well as the local ones; the
        // empty DrawBounds below shows that neither call drew.
        Assert.Equal("R", mgr.GetSelfAd(["pkg.R"])!.Name);
        Assert.Equal("B", mgr.GetSelfAd(["pkg.B"])!.Name);
        Assert.Empty(_rig!.DrawBounds);
    }

    [Theory]
    [InlineData("pkg.unknown")]
    [InlineData("")]
    public void A_preferred_list_naming_no_catalogue_app_or_empty_falls_back_to_the_weighted_pick(string packages)
    {
        // Inline data passes one string, and dropping empty parts turns "" into an empty array,
        // not an array holding one empty name.
        string[] preferred = packages.Split(',', StringSplitOptions.RemoveEmptyEntries);
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "10"), ("B", "5")));
        // 12 lies in B's range of 10 to 15, so B shows that the weights decided and not the
        // first-entry fallback.
        _rig!.NextDraw = 12;

        Assert.Equal("B", mgr.GetSelfAd(preferred)!.Name);
        Assert.Equal([15], _rig.DrawBounds);
    }

    [Fact]
    public void A_package_in_both_lists_is_found_in_the_local_one_first()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Of(new CatalogueEntry("Local", "pkg.same", "1")));
        mgr.ParsingRemoteXMLData(CatalogueXml.Of(new CatalogueEntry("Remote", "pkg.same", "1")));

        Assert.Equal("Local", mgr.GetSelfAd("pkg.same")!.Name);
        // Both entries remain: a shared package is not merged on loading, so the lookup order
        // alone decides which one is found.
        Assert.Equal(2, mgr.SelfAdsList.Count + mgr.RemoteSelfAdsList.Count);
    }

    [Fact]
    public void Without_a_scripted_draw_every_pick_stays_on_the_line_and_both_entries_come_up()
    {
        // Built by hand, without Start and without setting NextDraw, so that the manager draws for
        // itself.
        _rig = new SelfAdsRig(CatalogueXml.Weights(("A", "1"), ("B", "1")));
        var obj = _rig.Host.Runtime.CreateObject(SelfAdsMgr.ObjectName);
        var mgr = (SelfAdsMgr)obj.AddComponent(new SelfAdsMgr());

        var seen = new HashSet<string?>();
        // With an even draw, the chance that one of the two never comes up in 200 picks is 2 in
        // 2^200, so a failure here points to the pick and not to bad luck.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(mgr.GetSelfAd()!.Name);
        }

        Assert.Equal(["A", "B"], seen.Order());
        Assert.Equal(200, _rig.Log.Count(LogLevel.Info, "at Local Config"));
    }

    [Fact]
    public void Opening_the_market_opens_the_store_page_of_the_picked_app_and_reports_it()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Weights(("A", "10"), ("B", "5")));
        // 11 falls in B's range of 10 to 15. Events are cleared next so that reports from starting
        // up do not mix with the one from opening the store.
        _rig!.NextDraw = 11;
        _rig.ClearEvents();

        mgr.OpenSelfAdMarket();

        Assert.Equal(["https://play.google.com/store/apps/details?id=pkg.B"], _rig.Host.Launched());
        Assert.Equal(["Other_Download_pkg.B"], SelfAdsRig.Events);
    }

    [Fact]
    public void Opening_the_market_with_an_empty_catalogue_opens_nothing()
    {
        SelfAdsMgr mgr = Start(CatalogueXml.Empty);

        mgr.OpenSelfAdMarket();

        // An empty catalogue ends in a warning, not in an exception or a store page without an
        // app.
        Assert.Empty(_rig!.Host.Launched());
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "no app to promote"));
    }

    /// <summary>
    /// Sets _rig before starting the manager, so tests may use _rig only after this call. Call it
    /// once per test: a second call would replace the first rig and leave it undisposed.
    /// </summary>
    private SelfAdsMgr Start(string shipped)
    {
        _rig = new SelfAdsRig(shipped);
        return _rig.Start();
    }
}
