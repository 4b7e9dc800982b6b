/*
 * Turns catalogue XML into SelfAd entries and lays them on the weight line that GetSelfAd draws
 * from. Both lists go through ParsingXMLData, which loads the whole document, reads one entry at a
 * time and hands it to the add method of the list concerned. Each add method drops the app's own
 * entry and gives the others a range that starts where the previous one ends. The local catalogue
 * must be read before the remote one, because the first remote range starts at the end of the last
 * local one. Broken input is thrown as an exception by the helpers, then caught, logged and
 * reported in the two public readers.
 */
using System.Globalization;
using System.Xml;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.SelfAds;

// Reading catalogue documents into the two lists.
public sealed partial class SelfAdsMgr
{
    /// <summary>Reads a catalogue into the local list (appending; the list is filled once).</summary>
    public void ParsingLocalXMLData(string? xmlData) => ParsingXMLData(xmlData, AddLocalSelfAd, null);

    /// <summary>Replaces the remote list by a catalogue's entries; the pictures are fetched only when it was read to its end.</summary>
    public void ParsingRemoteXMLData(string? xmlData)
    {
        // Emptied before the read, so the first new entry takes its start from the local list and
        // not from an old remote entry. Null or malformed text therefore leaves the remote list
        // empty.
        RemoteSelfAdsList.Clear();
        ParsingXMLData(xmlData, AddRemoteSelfAd, DownloadRemoteData);
    }

    /// <summary>
    /// Reads the entries of "GamesConfig/Games" in document order, handing each to <paramref name="addSelfAdToList"/>,
    /// then calls <paramref name="parseComplete"/>. A failure stops the read where it happened: entries handed
    /// over stay, and the completion step is not called.
    /// </summary>
    public void ParsingXMLData(string? xmlData, Action<SelfAd>? addSelfAdToList, Action? parseComplete)
    {
        // Null counts as "no catalogue", not as a failure: Init passes it on when no remote copy
        // is stored, and nothing is logged here.
        if (xmlData == null)
        {
            return;
        }

        try
        {
            XmlNode games = LoadDocument(xmlData).SelectSingleNode(GamesConfigGamesPath)
                ?? throw new InvalidDataException($"the catalogue has no {GamesConfigGamesPath} element");
            int index = 0;
            foreach (XmlNode node in games.ChildNodes)
            {
                if (IsBlank(node))
                {
                    continue;
                }

                index++;
                // Only elements may stand here; even an XML comment between entries throws and
                // ends the read.
                XmlElement entry = AsElement(node, $"entry {index} of {GamesConfigGamesPath}");
                // The entry is read in full before it is handed over, so a bad field never leaves
                // a half-filled entry in a list.
                addSelfAdToList?.Invoke(ReadEntry(entry, index));
            }

            parseComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("SelfAds: " + e.Message);
            Events.Event([nameof(EventType.SelfAds), nameof(SelfAdsEnum.ParsingXMLData), nameof(Result.Failed), e.GetType().FullName], [2]);
        }
    }

    /// <summary>The version of a catalogue, −1 when it is absent or has no readable whole-number version.</summary>
    public int GetSelfAdsXMLDataVersion(string? xmlData)
    {
        if (xmlData == null)
        {
            return -1;
        }

        try
        {
            XmlNode version = LoadDocument(xmlData).SelectSingleNode(GamesConfigVersionPath)
                ?? throw new InvalidDataException($"the catalogue has no {GamesConfigVersionPath} element");
            string text = version.InnerText;
            // Spaces around the number and a sign are accepted, so " 7 " gives 7; "1.5" or a
            // number too large for an int throws and ends as −1 below.
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                ? value
                : throw new FormatException($"the catalogue version \"{text}\" is not a whole number");
        }
        catch (Exception e)
        {
            Log.Error("SelfAds: " + e.Message);
            Events.Event([nameof(EventType.SelfAds), nameof(SelfAdsEnum.GetSelfAdsXMLDataVersion), nameof(Result.Failed), e.GetType().Name], [2]);
            // HandleRemoteSelfGamesConfig takes only a higher version, so an unreadable catalogue
            // (−1) does not replace even a missing one (also −1).
            return -1;
        }
    }

    private void AddLocalSelfAd(SelfAd ad)
    {
        if (IsThisApp(ad))
        {
            return;
        }

        // Weights 10 and 5 give the ranges 0 to 10 and 10 to 15. A skipped own entry leaves no
        // gap, as the start comes from the last entry kept.
        ad.WeightStart = SelfAdsList.Count > 0 ? SelfAdsList[^1].WeightEnd : 0f;
        ad.WeightEnd = ad.WeightStart + ad.Weight;
        SelfAdsList.Add(ad);
        Log.Info("SelfAds: Local Game:  ,SelfAds: Name: " + Describe(ad));
    }

    private void AddRemoteSelfAd(SelfAd ad)
    {
        if (IsThisApp(ad))
        {
            return;
        }

        // With a local end of 15, remote weights 5 and 20 give 15 to 20 and 20 to 40, and
        // TotalWeight becomes 40. The start must be read before the Add, while the last item is
        // still the previous entry.
        ad.WeightStart = RemoteSelfAdsList.Count > 0 ? RemoteSelfAdsList[^1].WeightEnd
            : SelfAdsList.Count > 0 ? SelfAdsList[^1].WeightEnd
            : 0f;
        ad.IsRemote = true;
        ad.WeightEnd = ad.WeightStart + ad.Weight;
        RemoteSelfAdsList.Add(ad);
        Log.Info("SelfAds: Remote Game: ,SelfAds: Name: " + Describe(ad));
    }

    // The app never promotes itself.
    private bool IsThisApp(SelfAd ad)
    {
        if (!string.Equals(ad.Pacakge, SDKConfig.Instance.PackageName, StringComparison.Ordinal))
        {
            return false;
        }

        Log.Info("SelfAds: SelfAd Pacakge Equals SDKConfig Package, package: " + ad.Pacakge);
        return true;
    }

    private static string Describe(SelfAd ad) =>
        ad.Name + " ,SelfAds: Pacakge: " + ad.Pacakge + " ,SelfAds: Icon: " + ad.Icon + " ,SelfAds: Image: " + ad.Image
        + " ,SelfAds: Weight: " + Decimal(ad.Weight);

    /// <summary>
    /// A missing field keeps the default of SelfAd, a repeated one takes the last value, and an
    /// unknown one is ignored. Names must match exactly, "Pacakge" included.
    /// </summary>
    private static SelfAd ReadEntry(XmlElement entry, int index)
    {
        var ad = new SelfAd();
        foreach (XmlNode node in entry.ChildNodes)
        {
            if (IsBlank(node))
            {
                continue;
            }

            XmlElement field = AsElement(node, $"a child of entry {index} of {GamesConfigGamesPath}");
            string text = field.InnerText;
            switch (field.Name)
            {
                case "Name": ad.Name = text; break;
                case "Pacakge": ad.Pacakge = text; break;
                case "Icon": ad.Icon = text; break;
                case "IconURL": ad.IconURL = text; break;
                case "Image": ad.Image = text; break;
                case "ImageURL": ad.ImageURL = text; break;
                case "Weight": ad.Weight = ReadWeight(text, index); break;
                default: break;
            }
        }

        return ad;
    }

    // A negative or endless weight would fold the weight line back on itself; the catalogue is wrong there.
    private static float ReadWeight(string text, int index)
    {
        // The invariant culture reads "0.5" alike on every device; "1e2" gives 100, while "0,5" is
        // refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float weight))
        {
            throw new FormatException($"the Weight \"{text}\" of entry {index} is not a decimal number");
        }

        // "NaN" passes the parse and is not below 0, so only the finite test stops it. A weight of
        // 0 is allowed and gives a range whose start equals its end.
        if (!float.IsFinite(weight) || weight < 0f)
        {
            throw new FormatException($"the Weight \"{text}\" of entry {index} is not a finite number of 0 or more");
        }

        return weight;
    }

    private static XmlElement AsElement(XmlNode node, string where) => node as XmlElement
        ?? throw new InvalidDataException($"{where} is {Article(node.NodeType)}, not an element");

    private static string Article(XmlNodeType type) => type switch
    {
        XmlNodeType.Comment => "a comment",
        XmlNodeType.Text => "stray text",
        XmlNodeType.CDATA => "a CDATA section",
        XmlNodeType.ProcessingInstruction => "a processing instruction",
        _ => "a " + type,
    };

    private static bool IsBlank(XmlNode node) => node.NodeType is XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace;

    // The remote copy comes from outside: no DTDs (entity bombs) and nothing fetched while reading.
    private static XmlDocument LoadDocument(string xmlData)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xmlData), settings);
        // Malformed XML or a DOCTYPE throws here, before any entry has reached a list.
        document.Load(reader);
        return document;
    }
}
