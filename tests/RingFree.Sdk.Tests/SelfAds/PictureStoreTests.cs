/*
 * Runs real downloads from a loopback server into a temporary user folder and compares the bytes
 * on disk afterwards. The server answers each request with the same icon, but only while the
 * _answer gate is open, which lets a test place a file in the middle of a download.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

/// <summary>Downloaded pictures live in a folder of their own and never replace a file that is already there.</summary>
public sealed class PictureStoreTests : IDisposable
{
    private readonly SelfAdsRig _rig = new();
    private readonly byte[] _icon = SelfAdsRig.RepoPicture("KnotMasterIcon");
    private readonly ManualResetEventSlim _answer = new(initialState: true);
    private readonly LoopbackHttpServer _server;

    public PictureStoreTests()
    {
        _server = new LoopbackHttpServer(_ =>
        {
            // The time limit keeps a request from hanging for good if a test fails before it opens
            // the gate.
            _answer.Wait(TimeSpan.FromSeconds(20));
            return new LoopbackReply(200, "", Bytes: _icon);
        });
    }

    public void Dispose()
    {
        // Opening the gate first frees a waiting request before the server closes; the gate itself
        // goes last because the request handler uses it.
        _answer.Set();
        _server.Dispose();
        _rig.Dispose();
        _answer.Dispose();
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    [InlineData("analytics-events.jsonl")]
    [InlineData("analytics-events.jsonl.1")]
    [InlineData("ringfree.log.1")]
    [InlineData("RemoteSelfAdsXMLData")]
    [InlineData("ringfree.lock")]
    public void A_picture_named_like_a_file_of_the_game_lands_in_the_pictures_folder_only(string name)
    {
        string own = _rig.UserFile(name);
        byte[] sentinel = "the game's own file"u8.ToArray();
        // This name is the stored catalogue, which the manager reads at start and writes on a
        // newer offer, so a sentinel there would be taken for a catalogue.
        if (name != "RemoteSelfAdsXMLData")
        {
            File.WriteAllBytes(own, sentinel);
        }

        SelfAdsMgr mgr = _rig.Start();
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1, new CatalogueEntry("Clash", "pkg.clash", "1", name, _server.Url("/icon.png"))));
        _rig.StepUntil(() => File.Exists(_rig.PictureFile(name)));

        Assert.Equal(_icon, File.ReadAllBytes(_rig.PictureFile(name)));
        if (name == "RemoteSelfAdsXMLData")
        {
            Assert.Contains("Clash", File.ReadAllText(own));
        }
        else if (File.Exists(own))
        {
            // The host may write to its own files meanwhile, so the check is only that the icon
            // did not land there.
            Assert.NotEqual(_icon, File.ReadAllBytes(own));
        }

        Assert.NotNull(mgr.RemoteSelfAdsList[0].GetSpriteIcon());
    }

    [Fact]
    public void A_picture_that_appears_while_its_download_runs_is_kept_and_the_download_dropped()
    {
        // The gate closes before the offer, so the download cannot finish until the other picture
        // is in place.
        _answer.Reset();
        SelfAdsMgr mgr = _rig.Start();
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1, new CatalogueEntry("Late", "pkg.late", "1", "late.png", _server.Url("/late.png"))));
        _rig.Host.Step(2);

        byte[] first = SelfAdsRig.RepoPicture("TileSortIcon");
        File.WriteAllBytes(_rig.PictureFile("late.png", make: true), first);
        _answer.Set();
        _rig.StepUntil(() => _rig.Log.Contains(LogLevel.Info, "late.png arrived by another download"));

        Assert.Equal(first, File.ReadAllBytes(_rig.PictureFile("late.png")));
        // A single file in the folder also shows that the dropped download left no partial file
        // behind.
        Assert.Equal(["late.png"], Directory.GetFiles(Path.GetDirectoryName(_rig.PictureFile("late.png"))!).Select(Path.GetFileName));
    }
}
