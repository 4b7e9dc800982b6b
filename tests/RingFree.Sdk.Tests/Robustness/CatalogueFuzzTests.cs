/*
 * Tests the self-promotion catalogue against damaged XML on its two ways in: the stored copy read
 * at start, and a copy handed to HandleRemoteSelfGamesConfig. Each case writes the stored file,
 * starts a SelfAdsMgr on the shared rig, and checks its lists, events and files with the helpers
 * below. CatalogueXmlOracle reads the version and the entry count from the same text and so
 * supplies the expected values. Folder snapshots taken before and after show any file lost,
 * changed or added. Every started manager is ended in a finally block, so the next case can use
 * the rig.
 */
using System.Text;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using VuRAR.Config;
using VuRAR.SelfAds;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>
/// Mutated catalogues, as the stored remote copy read at start and as a newer copy handed in. The shipped
/// catalogue is always read whole, the stored copy moves only to a higher version and exactly as offered,
/// nothing else in the data folder is lost or changed, and nothing is written outside it.
/// </summary>
public sealed class CatalogueFuzzTests : IClassFixture<CatalogueRig>
{
    private const int StoredSeed = 5201;
    private const int OfferedSeed = 5202;
    private const int Count = 400;
    /// <summary>
    /// The offered document starts from version 6, one higher, so it replaces the stored one unless
    /// a mutation lowers or breaks its version.
    /// </summary>
    private const int StoredVersion = 5;

    private static readonly Mutator StoredCases = new("stored catalogue", StoredSeed, Encoding.UTF8.GetBytes(Document(StoredVersion)), InputFormat.Xml);
    private static readonly Mutator OfferedCases = new("offered catalogue", OfferedSeed, Encoding.UTF8.GetBytes(Document(StoredVersion + 1)), InputFormat.Xml);

    private readonly CatalogueRig _rig;

    public CatalogueFuzzTests(CatalogueRig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_stored_copy_leaves_the_shipped_catalogue_whole_and_the_copy_untouched(int index)
    {
        MutationCase c = StoredCases.Case(index);
        // Written before Start, which reads it, and before the snapshot, so a rewrite of the
        // damaged copy would show up as a change.
        File.WriteAllBytes(_rig.StoredCatalogue, c.Bytes);
        FolderSnapshot before = FolderSnapshot.Take(_rig.Data);
        Events.EventList.Clear();
        _rig.Host.LogSink.Clear();

        // Start is outside the try block: if it fails, there is no holder to end.
        SelfAdsMgr mgr = CaseAssert.NoThrow(c, "starting the catalogue", () => _rig.Start(out _holder));
        try
        {
            ShippedListIsWhole(c, mgr);
            RemoteListFollowsTheDocument(c, mgr, Encoding.UTF8.GetString(c.Bytes));
            PicksAndPicturesWork(c, mgr);
            FolderSnapshot after = FolderSnapshot.Take(_rig.Data);
            CaseAssert.That(c, before.LostOrChanged(after).Count == 0, "no stored file lost or changed: " + string.Join(", ", before.LostOrChanged(after)));
            CaseAssert.That(c, before.Added(after).Count == 0, "no file added: " + string.Join(", ", before.Added(after)));
            _rig.NothingOutsideTheDataFolder(c);
        }
        finally
        {
            _rig.End(_holder);
        }
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_offered_copy_replaces_the_stored_one_only_with_a_higher_version_and_exactly_as_offered(int index)
    {
        MutationCase c = OfferedCases.Case(index);
        byte[] stored = Encoding.UTF8.GetBytes(Document(StoredVersion));
        File.WriteAllBytes(_rig.StoredCatalogue, stored);
        SelfAdsMgr mgr = _rig.Start(out _holder);
        try
        {
            // Copied to an array now, since the manager's own list may change when the new
            // catalogue is handed in.
            string[] storedNames = [.. mgr.RemoteSelfAdsList.Select(a => a.Name ?? "")];
            FolderSnapshot before = FolderSnapshot.Take(_rig.Data);
            // Drops what the start-up reported, so the events checked below come from the hand-in
            // alone.
            Events.EventList.Clear();
            _rig.Host.LogSink.Clear();
            string offered = c.Text;

            CaseAssert.NoThrow(c, "handing the catalogue in", () => mgr.HandleRemoteSelfGamesConfig(offered));

            int version = CatalogueXmlOracle.Version(offered);
            byte[] now = File.ReadAllBytes(_rig.StoredCatalogue);
            // Strictly higher: an offered version 5 against the stored 5 must change nothing.
            if (version > StoredVersion)
            {
                // The text is encoded without a byte order mark, so a file stored with one would
                // fail.
                CaseAssert.That(c, now.AsSpan().SequenceEqual(new UTF8Encoding(false).GetBytes(offered)), $"version {version} to be stored exactly as offered");
                CaseAssert.That(c, Events.EventList.Contains($"SelfAds_UpdateRemoteSelfAdsXMLData_{version}"), "the update report");
                RemoteListFollowsTheDocument(c, mgr, offered);
            }
            else
            {
                CaseAssert.That(c, now.AsSpan().SequenceEqual(stored), $"version {version} to leave the stored copy byte for byte");
                CaseAssert.That(c, mgr.RemoteSelfAdsList.Select(a => a.Name ?? "").SequenceEqual(storedNames), "the remote list as it was");
            }

            ShippedListIsWhole(c, mgr);
            PicksAndPicturesWork(c, mgr);
            FolderSnapshot after = FolderSnapshot.Take(_rig.Data);
            List<string> changed = before.LostOrChanged(after);
            // The stored catalogue was compared byte for byte in both branches above, so its
            // change is expected here. Remove does nothing when the name is not listed.
            changed.Remove(SelfAdsMgr.RemoteSelfAdsXMLData);
            CaseAssert.That(c, changed.Count == 0, "no other stored file lost or changed: " + string.Join(", ", changed));
            CaseAssert.That(c, before.Added(after).Count == 0, "no file added: " + string.Join(", ", before.Added(after)));
            _rig.NothingOutsideTheDataFolder(c);
        }
        finally
        {
            _rig.End(_holder);
        }
    }

    /// <summary>
    /// A field because Start fills it inside a lambda in one test, and an assignment made there
    /// would not count as definite for a local read in the finally block.
    /// </summary>
    private SceneObject _holder = null!;

    /// <summary>
    /// Compares names in order, so a missing, extra or moved entry fails.
    /// </summary>
    private void ShippedListIsWhole(MutationCase c, SelfAdsMgr mgr) =>
        CaseAssert.That(c, mgr.SelfAdsList.Select(a => a.Name ?? "").SequenceEqual(_rig.ShippedNames), "the shipped catalogue read whole");

    // Entries before a failure stay, so the list is a prefix of the document's entries, laid end to end on the line.
    private void RemoteListFollowsTheDocument(MutationCase c, SelfAdsMgr mgr, string text)
    {
        List<SelfAd> remote = mgr.RemoteSelfAdsList;
        int? elements = CatalogueXmlOracle.EntryElements(text);
        // Null means that the document has no readable GamesConfig/Games, which is different from
        // a count of zero: only null calls for a reported failure.
        if (elements == null)
        {
            CaseAssert.That(c, remote.Count == 0, "no remote entry from a document without GamesConfig/Games");
            CaseAssert.That(c, Events.EventList.Any(e => e != null && e.StartsWith("SelfAds_ParsingXMLData_Failed", StringComparison.Ordinal)), "the read failure reported");
            CaseAssert.That(c, _rig.Host.LogSink.Contains(RingFree.Engine.Logging.LogLevel.Error, "SelfAds: "), "the read failure logged as an error");
            return;
        }

        // Only an upper bound, because reading may stop at a broken entry and keep those before
        // it.
        CaseAssert.That(c, remote.Count <= elements, $"at most {elements} remote entries, got {remote.Count}");
        // The remote entries continue where the last shipped one ends, or start at 0 when there is
        // none.
        float end = mgr.SelfAdsList.Count > 0 ? mgr.SelfAdsList[^1].WeightEnd : 0f;
        foreach (SelfAd ad in remote)
        {
            // With the unmutated weights 10, 2.5 and 0 and a shipped end of W, the entries cover W
            // to W + 10, then on to W + 12.5, and the last has no length. IsFinite also turns down
            // NaN, which would spoil every later position.
            CaseAssert.That(c, ad.IsRemote && float.IsFinite(ad.Weight) && ad.Weight >= 0 && ad.WeightStart == end && ad.WeightEnd == ad.WeightStart + ad.Weight, $"\"{ad.Name}\" on the weight line after the one before");
            CaseAssert.That(c, ad.Pacakge != SDKConfig.Instance.PackageName, "no entry promoting the app itself");
            end = ad.WeightEnd;
        }
    }

    private static void PicksAndPicturesWork(MutationCase c, SelfAdsMgr mgr)
    {
        CaseAssert.NoThrow(c, "picking and drawing", () =>
        {
            CaseAssert.That(c, mgr.GetSelfAd() != null, "a pick from a catalogue with entries");
            // Limits the drawing work if a mutation has multiplied the entries.
            foreach (SelfAd ad in mgr.RemoteSelfAdsList.Take(50))
            {
                CaseAssert.That(c, ad.GetSpriteIcon() != null && ad.GetSpriteImage(SelfAd.DefaultImage1) != null, $"a picture for \"{ad.Name}\", its own or the fall-back");
            }
        });
    }

    /// <summary>
    /// The three entries differ on purpose: the first is complete, the second has a non-ASCII name,
    /// a kept picture and no image URL, and the third has no image and zero weight. The closing
    /// quotes set the indentation that is removed, so the XML declaration starts at the very first
    /// character, as XML requires.
    /// </summary>
    private static string Document(int version) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <GamesConfig>
          <Version>{version}</Version>
          <Games>
            <Game>
              <Name>Remote One</Name>
              <Pacakge>com.example.remoteone</Pacakge>
              <Icon>RemoteOneIcon.png</Icon>
              <IconURL>http://127.0.0.1:1/one-icon.png</IconURL>
              <Image>RemoteOneImage.png</Image>
              <ImageURL>http://127.0.0.1:1/one-image.png</ImageURL>
              <Weight>10</Weight>
            </Game>
            <Game>
              <Name>Remote Two 二</Name>
              <Pacakge>com.example.remotetwo</Pacakge>
              <Icon>{CatalogueRig.KeptPicture}</Icon>
              <IconURL>https://127.0.0.1:1/two-icon.png</IconURL>
              <Image>RemoteTwoImage.png</Image>
              <Weight>2.5</Weight>
            </Game>
            <Game>
              <Name>Remote Three</Name>
              <Pacakge>com.example.remotethree</Pacakge>
              <Icon>RemoteThreeIcon.png</Icon>
              <Weight>0</Weight>
            </Game>
          </Games>
        </GamesConfig>
        """;
}
