/*
 * Builds the catalogue XML as a string, with entries in the order the apps arrive; saving it is
 * left to the caller.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace RingFree.Tools.AssetGen;

/// <summary>Writes the shipped catalogue: one entry per promoted app, naming its shipped pictures.</summary>
internal static class CatalogueWriter
{
    public static string Write(IEnumerable<AppArt> apps)
    {
        var xml = new StringBuilder();
        xml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        xml.Append("<GamesConfig>\n  <Version>1</Version>\n  <Games>\n");
        foreach (AppArt app in apps)
        {
            xml.Append("    <Game>\n");
            Element(xml, "Name", app.Name);
            Element(xml, "Pacakge", app.Package);
            Element(xml, "Icon", app.IconName);
            Element(xml, "Image", app.ImageName);
            // The invariant culture keeps a point as the decimal separator on any machine.
            Element(xml, "Weight", app.Weight.ToString(CultureInfo.InvariantCulture));
            xml.Append("    </Game>\n");
        }

        xml.Append("  </Games>\n</GamesConfig>\n");
        return xml.ToString();
    }

    /// <summary>
    /// Only the value is escaped, so a name such as "A &amp; B" stays valid XML; the element name
    /// must already be valid.
    /// </summary>
    private static void Element(StringBuilder xml, string name, string value) =>
        xml.Append("      <").Append(name).Append('>').Append(SecurityElement.Escape(value)).Append("</").Append(name).Append(">\n");
}
