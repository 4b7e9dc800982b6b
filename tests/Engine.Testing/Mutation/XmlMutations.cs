/*
 * Parses well-formed XML into a document model, changes one randomly picked element (or puts a DTD
 * before the root) and serializes the result to UTF-8 bytes with a short description. Input that
 * doesn't parse gives null, which Mutator answers by falling back to a byte-level mutation. The
 * caller's Random drives each choice, so the number and order of draws decide what a given case
 * looks like: an added draw or a moved case changes the cases a seed replays to. Markup the model
 * would escape or reject travels as a marker or a prefix and enters the text only after
 * serialization.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>Mutations of one element of an XML document: removed, renamed, doubled, emptied, given hostile text or stray nodes.</summary>
public static class XmlMutations
{
    // Stands for raw markup the document model would escape (an entity reference, a DTD).
    private const string Marker = "@@raw@@";

    public static (string Kind, byte[] Bytes)? Random(Random r, byte[] original)
    {
        XDocument document;
        try
        {
            // DTDs are prohibited, so an input that already carries one throws XmlException here
            // and ends as null.
            using var reader = XmlReader.Create(new MemoryStream(original), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return null;
        }

        List<XElement> elements = [.. document.Descendants()];
        if (elements.Count == 0)
        {
            return null;
        }

        XElement e = ByteMutations.Pick(r, elements);
        // Built before the switch, since a removed element has no ancestors left and a renamed one
        // would show its new name. For a child b of root a it gives "a/b".
        string path = string.Join("/", e.AncestorsAndSelf().Reverse().Select(x => x.Name.LocalName));
        string? raw = null;
        string? prefix = null;
        string kind;
        // The root has no parent, so draws 0, 1 and 4 fail their guards for it and land in the
        // default case, the hostile number. Removing or doubling it would leave no document with a
        // single root.
        switch (r.Next(11))
        {
            case 0 when e.Parent != null:
                e.Remove();
                kind = $"{path} removed";
                break;
            case 1 when e.Parent != null:
                {
                    // One time in five 2000 copies are added to strain size handling, otherwise 1
                    // to 3. The element itself stays, so "doubled 3 times" leaves four of them.
                    int times = r.Next(5) == 0 ? 2000 : 1 + r.Next(3);
                    for (int i = 0; i < times; i++)
                    {
                        e.AddAfterSelf(new XElement(e));
                    }

                    kind = $"{path} doubled {times} times";
                    break;
                }

            case 2:
                {
                    (string name, string hostile) = ByteMutations.Pick(r, HostileTokens.Strings);
                    e.ReplaceNodes(new XText(StripInvalid(hostile)));
                    kind = $"{path} given the {name} text";
                    break;
                }

            case 3:
                // Some of these are legal XML, such as the character reference &#x41;, while
                // others, such as &#0; or an undeclared entity, make the document malformed. A
                // reader under test therefore meets both kinds.
                raw = ByteMutations.Pick(r, new[] { "&xxe;", "&lt;", "&#x41;", "&#0;", "&#xD800;", "<![CDATA[5]]>", "<!-- c -->", "<?pi?>", "]]>" });
                e.ReplaceNodes(new XText(Marker));
                kind = $"{path} given {raw}";
                break;
            case 4 when e.Parent != null:
                {
                    string renamed = r.Next(3) switch
                    {
                        0 => e.Name.LocalName.ToLowerInvariant(),
                        1 => e.Name.LocalName + "X",
                        _ => "Other",
                    };
                    // A plain string converts to a name without a namespace, so an element that
                    // had one loses it as well.
                    e.Name = renamed;
                    kind = $"{path} renamed to {renamed}";
                    break;
                }

            case 5:
                e.AddFirst(new XComment(" a comment "));
                kind = $"a comment put first in {path}";
                break;
            case 6:
                e.AddFirst(new XText("stray"));
                kind = $"stray text put first in {path}";
                break;
            case 7:
                e.RemoveNodes();
                kind = $"{path} emptied";
                break;
            case 8:
                e.SetAttributeValue("hostile", "../../x");
                e.Add(new XElement("Unknown", "value"));
                kind = $"{path} given an attribute and an unknown child";
                break;
            case 9:
                prefix = ByteMutations.Pick(r, new[]
                {
                    "<!DOCTYPE GamesConfig [<!ENTITY xxe SYSTEM \"file:///etc/passwd\">]>",
                    "<!DOCTYPE GamesConfig [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>",
                    "<!DOCTYPE GamesConfig SYSTEM \"http://127.0.0.1:1/x.dtd\">",
                });
                kind = "a DTD put before the root";
                break;
            default:
                e.ReplaceNodes(new XText(ByteMutations.Pick(r, new[] { "1e39", "-5", "NaN", "∞", "1,5", "0x10", " 7 ", "+3", "99999999999", "2147483648" })));
                kind = $"{path} given a hostile number";
                break;
        }

        // The declaration is joined by hand because an element's ToString leaves it out, and a DTD
        // has to stand between the declaration and the root. Only the root is written, so comments
        // beside it are lost.
        string text = document.Declaration + (prefix ?? string.Empty) + document.Root!.ToString(r.Next(2) == 0 ? SaveOptions.DisableFormatting : SaveOptions.None);
        if (raw != null)
        {
            // Swapped in after serialization; as an XText, "&lt;" would have come out as
            // "&amp;lt;".
            text = text.Replace(Marker, raw, StringComparison.Ordinal);
        }

        return (kind, Encoding.UTF8.GetBytes(text));
    }

    // The writer refuses characters XML cannot hold; those come in through the byte-level mutations instead.
    private static string StripInvalid(string text) => new([.. text.Where(XmlConvert.IsXmlChar)]);
}
