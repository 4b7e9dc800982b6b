/*
 * Turns CatalogueEntry values into the XML text that the catalogue tests ship, store or offer. Of,
 * Versioned and Weights all end in Build, which writes the entries in the order given and leaves
 * out whatever is null, so a test can produce a catalogue without a version or a game without an
 * address.
 */
using System.Security;
using System.Text;

namespace RingFree.Sdk.Tests.SelfAds;

/// <summary>Builds catalogue documents for tests.</summary>
public static class CatalogueXml
{
    public const string Empty = "<GamesConfig><Games></Games></GamesConfig>";

    public static string Of(params CatalogueEntry[] entries) => Build(null, entries);

    /// <summary>
    /// The invariant culture keeps the digits and sign the same on every machine.
    /// </summary>
    public static string Versioned(int version, params CatalogueEntry[] entries) => Build(version.ToString(System.Globalization.CultureInfo.InvariantCulture), entries);

    /// <summary>Entries with only a name, a package and a weight, packages "pkg." + name.</summary>
    public static string Weights(params (string Name, string Weight)[] entries) =>
        Of([.. entries.Select(e => new CatalogueEntry(e.Name, "pkg." + e.Name, e.Weight))]);

    public static string Build(string? version, IEnumerable<CatalogueEntry> entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<GamesConfig>\n");
        if (version != null)
        {
            xml.Append("  <Version>").Append(version).Append("</Version>\n");
        }

        xml.Append("  <Games>\n");
        foreach (CatalogueEntry e in entries)
        {
            xml.Append("    <Game>\n");
            Element(xml, "Name", e.Name);
            Element(xml, "Pacakge", e.Package);
            Element(xml, "Icon", e.Icon);
            Element(xml, "IconURL", e.IconURL);
            Element(xml, "Image", e.Image);
            Element(xml, "ImageURL", e.ImageURL);
            Element(xml, "Weight", e.Weight);
            xml.Append("    </Game>\n");
        }

        return xml.Append("  </Games>\n</GamesConfig>\n").ToString();
    }

    private static void Element(StringBuilder xml, string name, string? value)
    {
        if (value != null)
        {
            // Escaping covers angle brackets, quotes and ampersands, so an address with a query
            // stays well formed. Line breaks pass through unchanged, which the log test relies on.
            xml.Append("      <").Append(name).Append('>').Append(SecurityElement.Escape(value)).Append("</").Append(name).Append(">\n");
        }
    }
}
