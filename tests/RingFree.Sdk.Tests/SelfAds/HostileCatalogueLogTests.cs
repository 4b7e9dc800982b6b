/*
 * Offers a catalogue whose game name holds line breaks and a made-up log entry, then reads the log
 * file back to see that the name stayed within one line.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class HostileCatalogueLogTests : IDisposable
{
    private readonly SelfAdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_line_break_in_a_catalogue_name_cannot_fake_a_line_of_the_log_file()
    {
        using var file = new FileLogSink(_rig.UserFile("hostile.log"));
        _rig.Host.Runtime.Log.AddSink(file);
        SelfAdsMgr mgr = _rig.Start();

        mgr.HandleRemoteSelfGamesConfig(CatalogueXml.Versioned(1, new CatalogueEntry("Nice\n[    1.000] ERROR the save is corrupt\r", "pkg.nice", "1")));

        // The sink still has the file open for writing, so the reader must share write access or
        // the open can fail.
        using var stream = new FileStream(_rig.UserFile("hostile.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        string[] lines = new StreamReader(stream).ReadToEnd().Split('\n');
        Assert.Contains(lines, l => l.Contains("Nice\\n[    1.000] ERROR the save is corrupt", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[    1.000] ERROR the save", StringComparison.Ordinal) || l.Contains('\r'));
        _rig.Host.Runtime.Log.RemoveSink(file);
    }
}
