/*
 * Puts folders, pipes, devices and links where the game expects a stored catalogue, an app config
 * or a layout, and checks that each reader falls back as it would for a missing or bad file.
 * NotAFile builds the obstacle before the code under test runs. The catalogue tests also check
 * that what was stored is still there afterwards, and one of them uses a regular file that is
 * merely too large.
 */
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace RingFree.Game.Tests.Robustness;

/// <summary>Where the game reads a whole file, a folder, pipe or device under the name is handled as a missing or bad file, at once, and left alone.</summary>
public sealed class NotAFileTests
{
    public static TheoryData<string> Kinds => [.. NotAFile.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stored_catalogue_that_is_not_a_file_leaves_the_shipped_catalogue_whole(string kind)
    {
        using var rig = new CatalogueRig();
        NotAFile.Make(kind, rig.StoredCatalogue);
        // Taken before the start and compared at the end, to show that the obstacle was neither
        // replaced nor deleted.
        string was = NotAFile.Describe(rig.StoredCatalogue);
        // The kind of obstacle is the whole input here, so the case carries a description and no
        // bytes.
        var c = new MutationCase("stored catalogue", 0, 0, "a " + kind, []);

        SelfAdsMgr mgr = CaseAssert.NoThrow(c, "starting", () => rig.Start(out SceneObject _));

        Assert.Equal(rig.ShippedNames, mgr.SelfAdsList.Select(a => a.Name ?? ""));
        Assert.Empty(mgr.RemoteSelfAdsList);
        // Together with the empty remote list, -1 shows that no version was taken from the stored
        // catalogue.
        Assert.Equal(-1, mgr.CurRemoteSelfAdsXMLDataVersion);
        Assert.Equal(was, NotAFile.Describe(rig.StoredCatalogue));
    }

    [Fact]
    public void A_stored_catalogue_larger_than_a_file_may_hold_is_left_alone_and_the_shipped_one_used()
    {
        using var rig = new CatalogueRig();
        using (var file = new FileStream(rig.StoredCatalogue, FileMode.Create))
        {
            // The file opens like a real catalogue with a version of 9, so a reader that took in
            // just the beginning would have something to find. SetLength then stretches it to one
            // byte over the limit without writing the rest.
            file.Write("<?xml version=\"1.0\"?><GamesConfig><Version>9</Version><Games>"u8);
            file.SetLength(RingFree.Engine.Storage.RegularFile.DefaultMaxBytes + 1);
        }

        SelfAdsMgr mgr = rig.Start(out SceneObject _);

        Assert.Equal(rig.ShippedNames, mgr.SelfAdsList.Select(a => a.Name ?? ""));
        Assert.Empty(mgr.RemoteSelfAdsList);
        // The same length as before means the oversized file was not cut, replaced or removed.
        Assert.Equal(RingFree.Engine.Storage.RegularFile.DefaultMaxBytes + 1, new FileInfo(rig.StoredCatalogue).Length);
        Assert.True(rig.Host.LogSink.Contains(LogLevel.Error, "more than this file may hold"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_app_config_that_is_not_a_file_counts_as_missing(string kind)
    {
        using var assets = new TestAssets();
        string file = Path.Combine(assets.StreamingData, AppConfig.FileName);
        NotAFile.Make(kind, file);
        using var host = Hosts.New(assets.Root);
        // Set to true beforehand so that the check after the read can tell an untouched setting
        // from one that was reset.
        SDKConfig.Instance.IsTest = true;

        Assert.False(AppConfigReader.Read(SDKConfig.Instance, host.Runtime));

        Assert.True(SDKConfig.Instance.IsTest);
        Assert.True(host.LogSink.Contains(LogLevel.Warning, "VuRAR: AppConfig is null"));
        // A missing config is worth a warning only, so these obstacles must not raise an error
        // either.
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_layout_that_is_not_a_file_gives_no_object(string kind)
    {
        using var assets = new TestAssets();
        string file = Path.Combine(assets.Root, "Resources", "Panel.json");
        NotAFile.Make(kind, file);
        using var host = Hosts.New(assets.Root);
        int roots = host.Runtime.RootObjects.Count;

        Assert.Null(host.Runtime.Resources.Instantiate("Panel"));

        // An unchanged count shows that no half-built object was left in the scene.
        Assert.Equal(roots, host.Runtime.RootObjects.Count);
        LogEntry[] errors = [.. host.LogSink.Entries.Where(e => e.Level == LogLevel.Error)];
        // Silence is accepted as well as one error, since Assert.All passes on an empty array; an
        // error that is logged has to name the layout.
        Assert.True(errors.Length <= 1);
        Assert.All(errors, e => Assert.Contains("Resources/Panel.json", e.Message, StringComparison.Ordinal));
    }
}
