/*
 * Feeds remote catalogues with bad picture names or addresses to SelfAdsMgr and checks what
 * reaches the loopback server, the disk and the log. The server records each path it is asked for,
 * so a download that should not happen shows up as an extra entry. Catalogue tests that refuse
 * "Bad" pair it with a valid "Good" entry, then step the host until Good's picture is on disk.
 * Another test calls SelfAd.GetSprite directly, without a manager or a download.
 */
using System.Collections.Concurrent;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

/// <summary>A remote catalogue comes from outside: its picture names and addresses must not reach beyond plain files and http(s).</summary>
public sealed class UnsafeRemoteEntryTests : IDisposable
{
    private readonly SelfAdsRig _rig = new();
    /// <summary>
    /// Filled by the server's handler and read by the tests; a concurrent queue takes paths from
    /// whichever thread runs the handler.
    /// </summary>
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly LoopbackHttpServer _server;
    private readonly string _outside;

    public UnsafeRemoteEntryTests()
    {
        byte[] icon = SelfAdsRig.RepoPicture("KnotMasterIcon");
        _server = new LoopbackHttpServer(path =>
        {
            _asked.Enqueue(path);
            return new LoopbackReply(200, "", Bytes: icon);
        });
        // Lies next to the user data folder, so "../" plus this file name, taken from that folder,
        // leads exactly here. The GUID keeps runs that share the parent folder apart.
        _outside = Path.Combine(Path.GetDirectoryName(_rig.Host.UserDataFolder)!, "outside-" + Guid.NewGuid().ToString("N") + ".png");
    }

    public void Dispose()
    {
        _server.Dispose();
        // File.Delete accepts a missing file, which is the normal case here: a refused name must
        // leave nothing at this path.
        File.Delete(_outside);
        _rig.Dispose();
    }

    /// <summary>
    /// Static data cannot know the path built in the constructor, so two rows carry placeholders
    /// that the test body fills in. The rooted row matters because Path.Combine drops the folder
    /// when its second part is rooted.
    /// </summary>
    public static TheoryData<string> RefusedNames => new()
    {
        "../{outside}",
        "sub/icon.png",
        "..\\icon.png",
        "{outside-rooted}",
        "",
        "   ",
        ".",
        "..",
        "icon:stream.png",
        "icon*.png",
        "ic\ton.png",
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_picture_name_that_is_not_a_plain_file_name_gets_no_download_and_shows_the_fall_back(string name)
    {
        name = name.Replace("{outside-rooted}", _outside, StringComparison.Ordinal)
            .Replace("{outside}", Path.GetFileName(_outside), StringComparison.Ordinal);
        SelfAdsMgr mgr = _rig.Start();
        _rig.ClearEvents();

        // Good comes after Bad, so its picture on disk shows that the refusal did not stop the
        // rest of the catalogue.
        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1,
            new CatalogueEntry("Bad", "pkg.bad", "1", name, _server.Url("/bad.png")),
            new CatalogueEntry("Good", "pkg.good", "1", "good.png", _server.Url("/good.png"))));
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("good.png")));
        // Three more frames give a wrongly started download the chance to show itself before the
        // checks.
        _rig.Host.Step(3);

        Assert.Equal(["/good.png"], _asked);
        Assert.False(File.Exists(_outside));
        // Whole listings are compared, not single names, so a stray file under an altered name
        // fails too. Sorting removes the file system's own order.
        Assert.Equal(["RemoteSelfAdsXMLData", SelfAd.DownloadFolder], Directory.EnumerateFileSystemEntries(_rig.Host.UserDataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["good.png"], Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(_rig.PictureFile("good.png"))!).Select(Path.GetFileName));
        Assert.True(_rig.Log.Contains(LogLevel.Error, "SelfAds: the icon of \"Bad\" gets no download: its file name"));
        Assert.Contains("SelfAds_DownloadRemoteData_Failed", SelfAdsRig.Events);
        Assert.Equal(SelfAd.DefaultIcon, mgr.RemoteSelfAdsList[0].GetSpriteIcon()!.Name);
        Assert.True(_rig.Log.Contains(LogLevel.Error, "of a remote entry is refused"));
    }

    [Fact]
    public void A_refused_name_never_reads_a_picture_from_outside_the_user_data_folder()
    {
        // A real picture waits at the target, so a missing file cannot explain the default sprite.
        File.WriteAllBytes(_outside, SelfAdsRig.RepoPicture("KnotMasterIcon"));

        var sprite = SelfAd.GetSprite(true, "../" + Path.GetFileName(_outside), SelfAd.DefaultIcon);

        Assert.Equal(SelfAd.DefaultIcon, sprite!.Name);
    }

    /// <summary>
    /// On Unix .NET can parse "/etc/passwd" as an absolute file URI, so asking only for an absolute
    /// address would let it through; "icons/icon.png" has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("icons/icon.png")]
    public void An_address_other_than_http_or_https_is_refused(string address)
    {
        SelfAdsMgr mgr = _rig.Start();
        _rig.ClearEvents();

        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1,
            new CatalogueEntry("Bad", "pkg.bad", "1", "bad.png", address),
            new CatalogueEntry("Good", "pkg.good", "1", "good.png", _server.Url("/good.png"))));
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("good.png")));
        _rig.Host.Step(3);

        Assert.False(File.Exists(_rig.PictureFile("bad.png")));
        Assert.Equal(["/good.png"], _asked);
        Assert.True(_rig.Log.Contains(LogLevel.Error, $"SelfAds: the icon of \"Bad\" gets no download: the address \"{address}\" is refused"));
        Assert.Contains("SelfAds_DownloadRemoteData_Failed", SelfAdsRig.Events);
    }

    /// <summary>
    /// Icon and image are judged separately: the refused "../icon.png" costs the entry its icon
    /// request, while "/image.png" is still fetched and saved.
    /// </summary>
    [Fact]
    public void An_entry_with_a_refused_icon_name_still_gets_its_image()
    {
        SelfAdsMgr mgr = _rig.Start();

        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1,
            new CatalogueEntry("Half", "pkg.half", "1", "../icon.png", _server.Url("/icon.png"), "half-image.png", _server.Url("/image.png"))));
        _rig.StepUntil(() => File.Exists(_rig.PictureFile("half-image.png")));

        Assert.Equal(["/image.png"], _asked);
    }
}
