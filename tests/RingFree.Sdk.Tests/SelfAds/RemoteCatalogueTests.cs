/*
 * Follows a remote catalogue from the offer through HandleRemoteSelfGamesConfig to the stored
 * file, the remote list and the picture downloads. An offer is taken only if its version is above
 * the stored one; pictures not yet on disk are then fetched while the host is stepped. A stored
 * copy takes the same path at start-up, so tests that need one write it before calling Start. The
 * loopback server records each path asked for, which shows what was and was not requested.
 */
using System.Collections.Concurrent;
using System.Text;
using RingFree.Engine.Assets;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class RemoteCatalogueTests : IDisposable
{
    private readonly SelfAdsRig _rig = new(CatalogueXml.Weights(("Local", "4")));
    /// <summary>
    /// Filled by the server's handler and read by the test, hence a collection that tolerates use
    /// from more than one thread.
    /// </summary>
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly LoopbackHttpServer _server;
    private readonly byte[] _icon = SelfAdsRig.RepoPicture("KnotMasterIcon");
    private readonly byte[] _image = SelfAdsRig.RepoPicture("DefaultImage1");

    public RemoteCatalogueTests()
    {
        // The portal path answers 200 with a web page, so the transfer succeeds and only a look at
        // the content can reject it; unknown paths give 404.
        _server = new LoopbackHttpServer(path =>
        {
            _asked.Enqueue(path);
            return path switch
            {
                "/icon.png" => new LoopbackReply(200, "", Bytes: _icon),
                "/image.png" => new LoopbackReply(200, "", Bytes: _image),
                "/portal.png" => new LoopbackReply(200, "<html>sign in to the wifi</html>"),
                _ => new LoopbackReply(404, "gone"),
            };
        });
    }

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Without_a_stored_copy_the_remote_list_is_empty_and_the_version_is_minus_1()
    {
        SelfAdsMgr mgr = _rig.Start();

        Assert.Empty(mgr.RemoteSelfAdsList);
        Assert.Null(mgr.GetLocalRemoteXmlData());
        Assert.Equal(-1, mgr.CurRemoteSelfAdsXMLDataVersion);
        // Having no stored copy is a warning and not a failure, so the start still reports
        // success.
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "SelfAds: " + _rig.UserFile("RemoteSelfAdsXMLData") + " File Not Exist"));
        Assert.Equal(["InitSDK_InitSelfAds", "InitSDK_InitSelfAds_Success"], SelfAdsRig.Events);
    }

    [Fact]
    public void A_newer_catalogue_is_stored_read_reported_and_its_missing_pictures_downloaded()
    {
        File.WriteAllText(_rig.UserFile("RemoteSelfAdsXMLData"), CatalogueXml.Versioned(5, new CatalogueEntry("Old", "pkg.old", "1")));
        // Present before the offer, so the entry naming kept.png needs no download even though it
        // has an address.
        File.WriteAllBytes(_rig.PictureFile("kept.png", make: true), _icon);
        SelfAdsMgr mgr = _rig.Start();
        Assert.Equal("Old", Assert.Single(mgr.RemoteSelfAdsList).Name);
        _rig.ClearEvents();

        string v6 = CatalogueXml.Versioned(6,
            new CatalogueEntry("Knot", "pkg.knot", "3", "knot-icon.png", _server.Url("/icon.png"), "knot-image.png", _server.Url("/image.png")),
            new CatalogueEntry("Kept", "pkg.kept", "2", "kept.png", _server.Url("/elsewhere.png")));
        mgr.HandleRemoteSelfGamesConfig(v6);
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("knot-icon.png")) && File.Exists(_rig.PictureFile("knot-image.png")));
        // Extra frames let the finished downloads be reported and give an unwanted request for
        // kept.png time to reach the server.
        _rig.Host.Step(3);

        Assert.Equal(["Knot", "Kept"], mgr.RemoteSelfAdsList.Select(a => a.Name));
        // Remote weights carry on where the local ones stop: Local takes 0 to 4, so Knot with
        // weight 3 takes 4 to 7.
        Assert.Equal((4f, 7f), (mgr.RemoteSelfAdsList[0].WeightStart, mgr.RemoteSelfAdsList[0].WeightEnd));
        Assert.Equal(v6, Encoding.UTF8.GetString(File.ReadAllBytes(_rig.UserFile("RemoteSelfAdsXMLData"))));
        // GetString would keep a byte order mark as a character, and this check on the raw bytes
        // states outright that none is written.
        Assert.False(File.ReadAllBytes(_rig.UserFile("RemoteSelfAdsXMLData")).AsSpan().StartsWith("\uFEFF"u8));
        Assert.Equal(6, mgr.CurRemoteSelfAdsXMLDataVersion);
        Assert.Equal(_icon, File.ReadAllBytes(_rig.PictureFile("knot-icon.png")));
        Assert.Equal(_image, File.ReadAllBytes(_rig.PictureFile("knot-image.png")));
        // Sorted, because the two downloads may reach the server in either order; /elsewhere.png
        // is absent as kept.png was already there.
        Assert.Equal(["/icon.png", "/image.png"], _asked.Order());
        Assert.Equal("SelfAds_UpdateRemoteSelfAdsXMLData_6", SelfAdsRig.Events[0]);
        Assert.Equal(2, SelfAdsRig.Events.Count(e => e == "HttpDownload_Success"));
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: curRemoteSelfAdsXMLDataVersion: 5"));
        Assert.True(_rig.Log.Contains(LogLevel.Info, "SelfAds: remoteSelfAdsXMLDataVersion: 6"));
    }

    /// <summary>
    /// In the last case neither document has a version, so both count as -1, and -1 is not above
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(-1, -1)]
    public void A_catalogue_that_is_not_newer_changes_nothing(int stored, int offered)
    {
        string storedXml = stored < 0 ? "<GamesConfig><Games/></GamesConfig>" : CatalogueXml.Versioned(stored, new CatalogueEntry("Old", "pkg.old", "1"));
        File.WriteAllText(_rig.UserFile("RemoteSelfAdsXMLData"), storedXml);
        SelfAdsMgr mgr = _rig.Start();
        // A copy, so that a later change to the manager's own list would show up in the
        // comparison.
        List<SelfAd> before = [.. mgr.RemoteSelfAdsList];
        _rig.ClearEvents();

        string offeredXml = offered < 0
            ? CatalogueXml.Of(new CatalogueEntry("New", "pkg.new", "1"))
            : CatalogueXml.Versioned(offered, new CatalogueEntry("New", "pkg.new", "1", "new.png", _server.Url("/icon.png")));
        mgr.HandleRemoteSelfGamesConfig(offeredXml);
        _rig.Host.Step(5);

        Assert.Equal(before, mgr.RemoteSelfAdsList);
        Assert.Equal(storedXml, File.ReadAllText(_rig.UserFile("RemoteSelfAdsXMLData")));
        Assert.DoesNotContain(SelfAdsRig.Events, e => e!.StartsWith("SelfAds_UpdateRemoteSelfAdsXMLData", StringComparison.Ordinal));
        // The old entry has no address and the new one was refused, so there is nothing to ask the
        // server for.
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void An_absent_offer_is_ignored()
    {
        SelfAdsMgr mgr = _rig.Start();
        _rig.ClearEvents();

        mgr.HandleRemoteSelfGamesConfig(null);

        Assert.Empty(SelfAdsRig.Events);
        // A null offer must not create the stored file, or the next start would find a catalogue
        // that was never sent.
        Assert.False(File.Exists(_rig.UserFile("RemoteSelfAdsXMLData")));
    }

    [Fact]
    public void A_remote_picture_shows_the_fall_back_until_its_download_has_arrived()
    {
        SelfAdsMgr mgr = _rig.Start();
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1,
            new CatalogueEntry("Knot", "pkg.knot", "1", "knot-icon.png", _server.Url("/icon.png"), "knot-image.png", _server.Url("/image.png"))));
        SelfAd knot = Assert.Single(mgr.RemoteSelfAdsList);

        // Asked for before any frame is stepped, while the picture file is still missing; the same
        // entry gives the real picture later without being read again.
        Sprite? before = knot.GetSpriteIcon();
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("knot-icon.png")) && File.Exists(_rig.PictureFile("knot-image.png")));

        Assert.Equal(SelfAd.DefaultIcon, before!.Name);
        Sprite icon = knot.GetSpriteIcon()!;
        Assert.Equal(("knot-icon.png", 256, 256), (icon.Name, icon.Width, icon.Height));
        Sprite image = knot.GetSpriteImage(SelfAd.DefaultImage1)!;
        Assert.Equal((1024, 500), (image.Width, image.Height));
    }

    [Fact]
    public void A_remote_entry_without_an_address_gets_no_download_and_shows_the_fall_back_icon()
    {
        SelfAdsMgr mgr = _rig.Start();
        // Both pictures are named but neither has an address, so they stay missing and no failure
        // is reported for them.
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1, new CatalogueEntry("NoUrl", "pkg.nourl", "1", "nourl.png", Image: "nourl-image.png")));
        _rig.Host.Step(5);

        Assert.Equal(0, _server.Requests);
        Assert.Equal(SelfAd.DefaultIcon, mgr.RemoteSelfAdsList[0].GetSpriteIcon()!.Name);
        Assert.DoesNotContain(SelfAdsRig.Events, e => e!.Contains("DownloadRemoteData", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_or_non_picture_download_writes_nothing_and_is_tried_again_on_the_next_pass()
    {
        SelfAdsMgr mgr = _rig.Start();
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1,
            new CatalogueEntry("Missing", "pkg.m", "1", "missing.png", _server.Url("/missing.png")),
            new CatalogueEntry("Portal", "pkg.p", "1", "portal.png", _server.Url("/portal.png"))));
        _rig.StepUntil(() => SelfAdsRig.Events.Count(e => e!.StartsWith("HttpDownload_", StringComparison.Ordinal)) >= 3);

        Assert.False(File.Exists(_rig.PictureFile("missing.png")));
        Assert.False(File.Exists(_rig.PictureFile("portal.png")));
        // Cut to 39 characters like the other event names, which leaves
        // "SelfAds_DownloadRemoteData_Failed_NotAP".
        Assert.Contains("SelfAds_DownloadRemoteData_Failed_NotAPicture"[..39], SelfAdsRig.Events);
        Assert.True(_rig.Log.Contains(LogLevel.Error, "SelfAds: the download is not a picture and is not kept"));

        mgr.DownloadRemoteData();
        // Two requests come from the first pass. Neither wrote a file, so both pictures still
        // count as missing and the second pass brings the total to four.
        _rig.StepUntil(() => _server.Requests >= 4);
    }

    [Fact]
    public void A_stored_copy_is_read_at_start_up_and_its_missing_pictures_fetched()
    {
        File.WriteAllText(_rig.UserFile("RemoteSelfAdsXMLData"), CatalogueXml.Versioned(2,
            new CatalogueEntry("Knot", "pkg.knot", "1", "knot-icon.png", _server.Url("/icon.png"))));

        SelfAdsMgr mgr = _rig.Start();
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("knot-icon.png")));

        Assert.Equal("Knot", Assert.Single(mgr.RemoteSelfAdsList).Name);
        Assert.Equal(["/icon.png"], _asked);
    }

    [Fact]
    public void A_stored_copy_that_cannot_be_read_counts_as_none()
    {
        // A folder under the file's name makes reading it impossible, and the start must carry on
        // as though nothing were stored.
        Directory.CreateDirectory(_rig.UserFile("RemoteSelfAdsXMLData"));

        SelfAdsMgr mgr = _rig.Start();

        Assert.Empty(mgr.RemoteSelfAdsList);
        Assert.Equal(-1, mgr.CurRemoteSelfAdsXMLDataVersion);
    }

    [Fact]
    public void A_catalogue_that_cannot_be_saved_is_read_all_the_same()
    {
        SelfAdsMgr mgr = _rig.Start();
        // Made after Start, so it blocks only the save. The list still gets the new entry, which
        // shows that it is filled from the offered text and does not depend on the file.
        Directory.CreateDirectory(_rig.UserFile("RemoteSelfAdsXMLData"));

        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1, new CatalogueEntry("New", "pkg.new", "1")));

        Assert.Equal("New", Assert.Single(mgr.RemoteSelfAdsList).Name);
        Assert.True(_rig.Log.Contains(LogLevel.Error, "FileMgr: SaveFile Error:"));
    }
}
