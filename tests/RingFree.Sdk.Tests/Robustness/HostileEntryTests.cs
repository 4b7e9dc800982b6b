/*
 * Puts one hostile text into one field of the first catalogue entry per case, hands the catalogue
 * to a running SelfAdsMgr and steps the host until its routines have ended, while a loopback
 * server answers the requests that reach it with a real picture. The data folder is compared
 * through snapshots taken before the hand-in and after the drawing. The rig is shared between the
 * cases, so each one rewrites the stored catalogue, deletes its downloads and ends its scene
 * holder.
 */
using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>
/// Every hostile text in every field of a handed-in catalogue entry whose pictures are really served: the
/// downloads that run land in the pictures folder under their own name, nothing else in the data folder
/// is lost or changed, and nothing is written outside it.
/// </summary>
public sealed class HostileEntryTests : IClassFixture<CatalogueRig>, IDisposable
{
    /// <summary>
    /// The names must match the elements in Catalogue, "Pacakge" included: Offered looks them up
    /// there, and a name it doesn't find is added as a new element while the real one stays as it
    /// was.
    /// </summary>
    private static readonly string[] Fields = ["Name", "Pacakge", "Icon", "IconURL", "Image", "ImageURL", "Weight"];

    private readonly CatalogueRig _rig;
    private readonly LoopbackHttpServer _server;
    private readonly byte[] _picture = CatalogueRig.ShippedPicture("BoltPuzzleIcon");

    public HostileEntryTests(CatalogueRig rig)
    {
        _rig = rig;
        _server = new LoopbackHttpServer(_ => new LoopbackReply(200, "", Bytes: _picture));
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Fields.Length * HostileTokens.Strings.Length);

    public void Dispose() => _server.Dispose();

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_hostile_name_or_address_is_refused_or_kept_inside_the_pictures_folder(int index)
    {
        // One number holds both choices: with seven fields, index 9 gives field 9 % 7 = 2, "Icon",
        // and text 9 / 7 = 1, the second one.
        string field = Fields[index % Fields.Length];
        (string tokenName, string token) = HostileTokens.Strings[index / Fields.Length];
        string offered = Offered(index, field, token);
        var c = new MutationCase("hostile entry", 0, index, $"{field} of the first entry set to the {tokenName} text", Encoding.UTF8.GetBytes(offered));

        // Version 5 is stored and version 6 offered, so the offer counts as newer. The file must
        // exist before the first snapshot, or it would show up later as an added file.
        File.WriteAllBytes(_rig.StoredCatalogue, Encoding.UTF8.GetBytes(Catalogue(5, "http://127.0.0.1:1/a.png", "http://127.0.0.1:1/b.png")));
        SelfAdsMgr mgr = _rig.Start(out SceneObject holder);
        try
        {
            FolderSnapshot before = FolderSnapshot.Take(_rig.Data);
            CaseAssert.NoThrow(c, "handing the catalogue in", () => mgr.HandleRemoteSelfGamesConfig(offered));
            var wall = Stopwatch.StartNew();
            // Steps at least once before the count is read, so work queued by the hand-in gets a
            // frame.
            do
            {
                CaseAssert.That(c, wall.Elapsed < TimeSpan.FromSeconds(10), "the downloads to finish");
                Thread.Sleep(1);
                _rig.Host.Step();
            }
            while (_rig.Host.Runtime.Routines.Count > 0);

            CaseAssert.That(c, File.ReadAllText(_rig.StoredCatalogue) == offered, "the newer catalogue stored as offered");
            CaseAssert.NoThrow(c, "drawing", () =>
            {
                foreach (SelfAd ad in mgr.RemoteSelfAdsList)
                {
                    CaseAssert.That(c, ad.GetSpriteIcon() != null, "a picture for each entry");
                }
            });

            FolderSnapshot after = FolderSnapshot.Take(_rig.Data);
            List<string> changed = before.LostOrChanged(after);
            changed.Remove(SelfAdsMgr.RemoteSelfAdsXMLData);
            CaseAssert.That(c, changed.Count == 0, "no other stored file lost or changed: " + string.Join(", ", changed));
            List<string> downloads = before.Added(after);
            if (field is "Name" or "Pacakge")
            {
                // Neither field takes part in a file name or an address, so the icon and the image
                // must both arrive. A hostile text in another field may stop a download, so no
                // count is demanded there.
                CaseAssert.That(c, downloads.Count == 2, "both pictures of the first entry downloaded, got " + string.Join(", ", downloads));
            }

            foreach (string added in downloads)
            {
                // The directory must be equal, not merely a prefix: a file in a subfolder of the
                // pictures folder fails too.
                CaseAssert.That(c, Path.GetDirectoryName(added) == SelfAd.DownloadFolder, $"a download only directly in the pictures folder, found {added}");
                CaseAssert.That(c, File.ReadAllBytes(Path.Combine(_rig.Data, added)).AsSpan().SequenceEqual(_picture), $"{added} to hold the served picture");
                // The next case offers the same file names, and a file left here would be in its
                // first snapshot and no longer count as added.
                File.Delete(Path.Combine(_rig.Data, added));
            }

            _rig.NothingOutsideTheDataFolder(c);
        }
        finally
        {
            _rig.End(holder);
        }
    }

    private string Offered(int index, string field, string token)
    {
        XDocument document = XDocument.Parse(Catalogue(6, _server.Url($"/icon{index}.png"), _server.Url($"/image{index}.png")));
        XElement first = document.Root!.Element("Games")!.Elements().First();
        // XML can't carry such characters and writing them would throw, so "a\0b" becomes "ab".
        // Halves of surrogate pairs are dropped as well.
        string text = new([.. token.Where(System.Xml.XmlConvert.IsXmlChar)]);
        if (first.Element(field) is XElement e)
        {
            e.Value = text;
        }
        else
        {
            first.Add(new XElement(field, text));
        }

        // An element's text leaves the declaration out, so it is put back in front.
        return document.Declaration + "\n" + document.Root.ToString();
    }

    private static string Catalogue(int version, string iconUrl, string imageUrl) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <GamesConfig>
          <Version>{version}</Version>
          <Games>
            <Game>
              <Name>Remote One</Name>
              <Pacakge>com.example.remoteone</Pacakge>
              <Icon>HostileIcon.png</Icon>
              <IconURL>{iconUrl}</IconURL>
              <Image>HostileImage.png</Image>
              <ImageURL>{imageUrl}</ImageURL>
              <Weight>10</Weight>
            </Game>
            <Game>
              <Name>Remote Two</Name>
              <Pacakge>com.example.remotetwo</Pacakge>
              <Icon>{CatalogueRig.KeptPicture}</Icon>
              <IconURL>{iconUrl}</IconURL>
              <Weight>1</Weight>
            </Game>
          </Games>
        </GamesConfig>
        """;
}
