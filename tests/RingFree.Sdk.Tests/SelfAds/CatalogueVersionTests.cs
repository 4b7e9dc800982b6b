/*
 * Checks how SelfAdsMgr gets a catalogue's version number, both from text passed in and from the
 * stored file, with -1 standing for no usable version. The constructor starts one manager per test
 * case and empties the event list, so what the tests see comes from the version call alone.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class CatalogueVersionTests : IDisposable
{
    private readonly SelfAdsRig _rig = new();
    private readonly SelfAdsMgr _mgr;

    public CatalogueVersionTests()
    {
        _mgr = _rig.Start();
        _rig.ClearEvents();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("7", 7)]
    [InlineData("  12\n", 12)]
    [InlineData("+3", 3)]
    [InlineData("-2", -2)]
    public void A_whole_number_version_is_read(string text, int expected)
    {
        Assert.Equal(expected, _mgr.GetSelfAdsXMLDataVersion($"<GamesConfig><Version>{text}</Version><Games/></GamesConfig>"));
        Assert.Empty(SelfAdsRig.Events);
    }

    /// <summary>
    /// A number beyond the int range, such as 99999999999, is reported as a FormatException, just
    /// like text that is no whole number.
    /// </summary>
    [Theory]
    [InlineData("<GamesConfig><Games/></GamesConfig>", "InvalidDataException")]
    [InlineData("<GamesConfig><Version>1.5</Version></GamesConfig>", "FormatException")]
    [InlineData("<GamesConfig><Version>99999999999</Version></GamesConfig>", "FormatException")]
    [InlineData("<GamesConfig><Version></Version></GamesConfig>", "FormatException")]
    [InlineData("<Version>3</Version>", "InvalidDataException")]
    [InlineData("<GamesConfig><Version>3</Version>", "XmlException")]
    public void A_missing_or_unreadable_version_is_minus_1_logged_and_reported(string xml, string kind)
    {
        Assert.Equal(-1, _mgr.GetSelfAdsXMLDataVersion(xml));

        // The plain event name is already 39 characters long, so the cut drops the kind and both
        // expected entries are equal.
        Assert.Equal(["SelfAds_GetSelfAdsXMLDataVersion_Failed", ("SelfAds_GetSelfAdsXMLDataVersion_Failed_" + kind)[..39]], SelfAdsRig.Events);
        Assert.Equal(1, _rig.Log.Count(LogLevel.Error, "SelfAds: "));
    }

    [Fact]
    public void An_absent_document_is_version_minus_1_without_a_log_line()
    {
        Assert.Equal(-1, _mgr.GetSelfAdsXMLDataVersion(null));

        Assert.Empty(SelfAdsRig.Events);
        Assert.Equal(0, _rig.Log.Count(LogLevel.Error, "SelfAds: "));
    }

    [Fact]
    public void The_stored_version_is_read_from_the_stored_file()
    {
        // The file is written after the manager has started, so the property must read it when
        // asked.
        File.WriteAllText(_rig.UserFile("RemoteSelfAdsXMLData"), "<GamesConfig><Version>4</Version><Games/></GamesConfig>");

        Assert.Equal(4, _mgr.CurRemoteSelfAdsXMLDataVersion);
    }
}
