using System.Globalization;
using System.Xml;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>What a catalogue document says by the catalogue's rules, read without DTDs or outside fetches.</summary>
public static class CatalogueXmlOracle
{
    public static XmlDocument? Load(string text)
    {
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
            return document;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>The whole-number text of GamesConfig/Version, −1 when the document has none readable.</summary>
    public static int Version(string text) =>
        Load(text)?.SelectSingleNode("GamesConfig/Version") is XmlNode v && int.TryParse(v.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    /// <summary>How many element children GamesConfig/Games has, or null when the document has no such element.</summary>
    public static int? EntryElements(string text) =>
        Load(text)?.SelectSingleNode("GamesConfig/Games") is XmlNode games ? games.ChildNodes.OfType<XmlElement>().Count() : null;
}
