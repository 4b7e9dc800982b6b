/*
 * Feeds catalogue documents to a started SelfAdsMgr and checks the entries, weights, log lines and
 * analytics events that come out. ParsingXMLData is tested through its two callbacks, one per
 * entry and one on completion, while the local and remote readers are tested through the lists
 * they fill. xUnit creates the class anew for each test, so each has its own rig and manager, and
 * events from the start are cleared before the test body runs.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class CatalogueReadingTests : IDisposable
{
    private const string TwoGames = """
        <GamesConfig>
          <Games>
            <Game><Name>A</Name><Pacakge>pkg.A</Pacakge><Weight>1</Weight></Game>
            <Game><Name>B</Name><Pacakge>pkg.B</Pacakge><Weight>1</Weight></Game>
          </Games>
        </GamesConfig>
        """;

    private readonly SelfAdsRig _rig = new();
    private readonly SelfAdsMgr _mgr;

    public CatalogueReadingTests()
    {
        _mgr = _rig.Start();
        // Several tests demand an empty event list, so what the start reported must be gone first.
        _rig.ClearEvents();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row holds a document, the names delivered before the fault and the full type name of
    /// the failure. Entries are delivered as they are read, so a fault in or before the second
    /// still leaves "A"; a fault inside an entry loses that entry whole. A document that isn't
    /// well-formed, or that has a DTD, delivers nothing. A weight that is negative or not a number
    /// counts as a format failure.
    /// </summary>
    public static TheoryData<string, string[], string> BrokenCatalogues => new()
    {
        {
            "<GamesConfig><Games><Game><Name>A</Name></Game><!-- retired --><Game><Name>B</Name></Game></Games></GamesConfig>",
            ["A"], "System.IO.InvalidDataException"
        },
        {
            "<GamesConfig><Games><Game><Name>A</Name></Game>stray<Game><Name>B</Name></Game></Games></GamesConfig>",
            ["A"], "System.IO.InvalidDataException"
        },
        {
            "<GamesConfig><Games><Game><Name>A</Name></Game><Game><!-- note --><Name>B</Name></Game></Games></GamesConfig>",
            ["A"], "System.IO.InvalidDataException"
        },
        {
            "<GamesConfig><Games><Game><Name>A</Name><Weight>2</Weight></Game><Game><Name>B</Name><Weight>lots</Weight></Game></Games></GamesConfig>",
            ["A"], "System.FormatException"
        },
        {
            "<GamesConfig><Games><Game><Name>A</Name><Weight>-3</Weight></Game></Games></GamesConfig>",
            [], "System.FormatException"
        },
        {
            "<GamesConfig><Games><Game><Name>A</Name><Weight>NaN</Weight></Game></Games></GamesConfig>",
            [], "System.FormatException"
        },
        { "<GamesConfig><Version>3</Version></GamesConfig>", [], "System.IO.InvalidDataException" },
        { "<Catalogue><Games><Game><Name>A</Name></Game></Games></Catalogue>", [], "System.IO.InvalidDataException" },
        { "not a document", [], "System.Xml.XmlException" },
        {
            "<!DOCTYPE GamesConfig [<!ENTITY a \"aaaa\">]><GamesConfig><Games><Game><Name>&a;</Name></Game></Games></GamesConfig>",
            [], "System.Xml.XmlException"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_keeps_the_entries_before_the_fault_and_reports_the_kind_of_failure(string xml, string[] kept, string kind)
    {
        bool completed = false;
        var read = new List<string?>();

        _mgr.ParsingXMLData(xml, ad => read.Add(ad.Name), () => completed = true);

        Assert.Equal(kept, read);
        Assert.False(completed);
        // The order matters: the plain event comes first, then the one naming the kind, shortened
        // as Cut does it.
        Assert.Equal(["SelfAds_ParsingXMLData_Failed", Cut("SelfAds_ParsingXMLData_Failed_" + kind)], SelfAdsRig.Events);
        Assert.Equal(1, _rig.Log.Count(LogLevel.Error, "SelfAds: "));
    }

    [Fact]
    public void A_comment_between_entries_names_the_place_in_the_log()
    {
        _mgr.ParsingLocalXMLData("<GamesConfig><Games><Game><Name>A</Name></Game><!-- x --></Games></GamesConfig>");

        // The place counts from 1 and includes nodes that aren't elements: A is entry 1 and the
        // comment entry 2.
        Assert.True(_rig.Log.Contains(LogLevel.Error, "SelfAds: entry 2 of GamesConfig/Games is a comment, not an element"));
        Assert.Equal("A", Assert.Single(_mgr.SelfAdsList).Name);
    }

    [Fact]
    public void A_comment_in_a_remote_catalogue_stops_the_read_and_no_download_starts()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackReply(200, "", Bytes: SelfAdsRig.RepoPicture("KnotMasterIcon")));
        // The first entry has a working address on the test server, so a download started in spite
        // of the fault would show in its request count.
        string xml = "<GamesConfig><Games>" +
            $"<Game><Name>A</Name><Icon>a.png</Icon><IconURL>{server.Url("/a.png")}</IconURL></Game>" +
            "<!-- x --><Game><Name>B</Name></Game></Games></GamesConfig>";

        _mgr.ParsingRemoteXMLData(xml);
        // Five frames give a download the chance to start before the count is read.
        _rig.Host.Step(5);

        Assert.Equal("A", Assert.Single(_mgr.RemoteSelfAdsList).Name);
        Assert.Equal(0, server.Requests);
        Assert.Contains("SelfAds_ParsingXMLData_Failed", SelfAdsRig.Events);
    }

    [Fact]
    public void Entries_read_every_field_ignore_other_elements_and_let_a_repeated_element_win()
    {
        // The entry's own element name and attributes don't matter, Rating is skipped, and the
        // second Name replaces the first with its nested text joined to "Second name". The spaces
        // around 2.5 must not disturb the number.
        const string xml = """
            <GamesConfig>
              <Games>
                <App kind="ignored">
                  <Name>First</Name>
                  <Pacakge>pkg.first</Pacakge>
                  <Icon>first-icon.png</Icon>
                  <IconURL>https://cdn.example/first-icon.png</IconURL>
                  <Image>first-image.png</Image>
                  <ImageURL>https://cdn.example/first-image.png</ImageURL>
                  <Rating>5</Rating>
                  <Weight> 2.5 </Weight>
                  <Name>Second <b>name</b></Name>
                </App>
                <Anything><Name>Bare</Name></Anything>
              </Games>
            </GamesConfig>
            """;

        _mgr.ParsingLocalXMLData(xml);

        Assert.Equal(2, _mgr.SelfAdsList.Count);
        SelfAd first = _mgr.SelfAdsList[0];
        Assert.Equal(
            ("Second name", "pkg.first", "first-icon.png", "https://cdn.example/first-icon.png", "first-image.png", "https://cdn.example/first-image.png", 2.5f),
            (first.Name, first.Pacakge, first.Icon, first.IconURL, first.Image, first.ImageURL, first.Weight));
        Assert.Equal((0, false), (first.Id, first.IsRemote));
        SelfAd bare = _mgr.SelfAdsList[1];
        // Missing fields stay null and a missing weight is 0, so the entry's range starts and ends
        // at 2.5, where the first one's ended, and takes up no share.
        Assert.Equal(("Bare", null, null, 0f, 2.5f, 2.5f), (bare.Name, bare.Pacakge, bare.Icon, bare.Weight, bare.WeightStart, bare.WeightEnd));
        Assert.Empty(SelfAdsRig.Events);
    }

    [Fact]
    public void Local_entries_are_logged_in_full_and_the_shipped_list_is_appended_to()
    {
        _mgr.ParsingLocalXMLData(CatalogueXml.Of(new CatalogueEntry("Pipe Flow", "pkg.pipe", "1.5", Icon: "PipeIcon", Image: "PipeImage")));
        _mgr.ParsingLocalXMLData(TwoGames);

        // The texts are compared to the blank: "Local Game:" is followed by two spaces, "Remote
        // Game:" in the next test by one.
        Assert.True(_rig.Log.Contains(LogLevel.Info,
            "SelfAds: Local Game:  ,SelfAds: Name: Pipe Flow ,SelfAds: Pacakge: pkg.pipe ,SelfAds: Icon: PipeIcon ,SelfAds: Image: PipeImage ,SelfAds: Weight: 1.5"));
        Assert.Equal(["Pipe Flow", "A", "B"], _mgr.SelfAdsList.Select(a => a.Name));
        // The total runs on over both reads: 1.5 + 1 + 1.
        Assert.Equal(3.5f, _mgr.TotalWeight);
    }

    [Fact]
    public void Remote_entries_are_logged_marked_remote_and_replace_the_earlier_remote_list()
    {
        _mgr.ParsingRemoteXMLData(TwoGames);
        _mgr.ParsingRemoteXMLData(CatalogueXml.Of(new CatalogueEntry("C", "pkg.C", "4")));

        // Single also shows that A and B from the first read are gone.
        SelfAd c = Assert.Single(_mgr.RemoteSelfAdsList);
        Assert.True(c.IsRemote);
        Assert.True(_rig.Log.Contains(LogLevel.Info,
            "SelfAds: Remote Game: ,SelfAds: Name: C ,SelfAds: Pacakge: pkg.C ,SelfAds: Icon:  ,SelfAds: Image:  ,SelfAds: Weight: 4"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entry_promoting_this_app_is_dropped_from_either_list(bool isTest)
    {
        SDKConfig.Instance.IsTest = isTest;
        string own = SDKConfig.Instance.PackageName!;
        string xml = CatalogueXml.Of(new CatalogueEntry("A", "pkg.A", "2"), new CatalogueEntry("Me", own, "5"), new CatalogueEntry("B", "pkg.B", "3"));

        _mgr.ParsingLocalXMLData(xml);
        _mgr.ParsingRemoteXMLData(xml);

        Assert.Equal(["A", "B"], _mgr.SelfAdsList.Select(a => a.Name));
        Assert.Equal(["A", "B"], _mgr.RemoteSelfAdsList.Select(a => a.Name));
        // The dropped entry's weight of 5 leaves no gap: A covers 0 to 2 and B follows directly
        // with 2 to 5.
        Assert.Equal((2f, 5f), (_mgr.SelfAdsList[1].WeightStart, _mgr.SelfAdsList[1].WeightEnd));
        // One line for each of the two reads.
        Assert.Equal(2, _rig.Log.Count(LogLevel.Info, "SelfAds: SelfAd Pacakge Equals SDKConfig Package, package: " + own));
        Assert.Null(_mgr.GetSelfAd(own));
    }

    [Fact]
    public void An_absent_document_calls_neither_step()
    {
        bool called = false;

        // Both callbacks set the same flag, so a call of either fails the test. A null document is
        // also no failure, hence no event.
        _mgr.ParsingXMLData(null, _ => called = true, () => called = true);

        Assert.False(called);
        Assert.Empty(SelfAdsRig.Events);
    }

    [Fact]
    public void Either_step_may_be_absent()
    {
        // The document is valid, so a failure event could come just from the missing callbacks.
        _mgr.ParsingXMLData(TwoGames, null, null);

        Assert.Empty(SelfAdsRig.Events);
    }

    /// <summary>
    /// Names of 40 characters or more are cut to 39. The failure prefix takes 30, leaving nine for
    /// the kind: "System.IO", "System.Fo" and "System.Xm" still differ.
    /// </summary>
    private static string Cut(string name) => name.Length >= 40 ? name[..39] : name;
}
