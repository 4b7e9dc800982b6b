/*
 * Checks in two steps that game text can be drawn: the code points built from the texts file must
 * be in the subset font's cmap, and the "content" strings of the JSON resources must use only code
 * points from that same file. Both steps read the repository's assets through RepoPaths. FontCmap
 * decodes the font and Contents walks the JSON.
 */
using System.Text.Json;
using RingFree.Engine.Desktop.Text;

namespace RingFree.Engine.Desktop.Tests.Text;

/// <summary>The bundled subset must have a glyph for every character the game shows, or it draws "?".</summary>
public sealed class BundledFontTests
{
    private static readonly string Fonts = Path.Combine(RepoPaths.Root(), "assets", "Fonts");

    [Fact]
    public void Every_character_of_the_texts_file_has_a_glyph()
    {
        HashSet<int> glyphs = FontCmap.Read(File.ReadAllBytes(Path.Combine(Fonts, FontLibrary.SubsetFileName)));
        // FontCmap.Read returns an empty set for a font without a cmap table; requiring 'A' stops
        // the next check from passing on such a set.
        Assert.Contains('A', glyphs);
        Assert.DoesNotContain(0x9F98, glyphs); // a subset: a rare character is left out
        int[] missing = CodepointSet.Build(Path.Combine(Fonts, FontLibrary.TextsFileName)).Where(c => !glyphs.Contains(c)).ToArray();
        Assert.True(missing.Length == 0, $"No glyph for: {string.Concat(missing.Select(char.ConvertFromUtf32))} (run bash assets/Fonts/make-subset.sh)");
    }

    [Fact]
    public void Every_text_of_the_layouts_is_in_the_texts_file()
    {
        var known = new HashSet<int>(CodepointSet.Build(Path.Combine(Fonts, FontLibrary.TextsFileName)));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root(), "assets", "Resources"), "*.json", SearchOption.AllDirectories))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (string text in Contents(doc.RootElement))
            {
                // Runes join surrogate pairs into one code point, the unit the known set holds.
                // Values below 32, such as a line feed, are exempt.
                if (text.EnumerateRunes().Any(r => r.Value >= 32 && !known.Contains(r.Value)))
                {
                    missing.Add($"{Path.GetFileName(file)}: \"{text}\"");
                }
            }
        }

        Assert.True(missing.Count == 0, "Add to assets/Fonts/texts.txt and run make-subset.sh: " + string.Join("; ", missing));
    }

    /// <summary>
    /// Walks the tree depth first and lazily, so the JsonDocument must stay open until the caller
    /// has finished enumerating.
    /// </summary>
    private static IEnumerable<string> Contents(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (p.NameEquals("content") && p.Value.ValueKind == JsonValueKind.String)
                {
                    yield return p.Value.GetString()!;
                }

                // Descends into "content" values too: a string yields nothing more here, while an
                // object or array may hold further texts.
                foreach (string s in Contents(p.Value))
                {
                    yield return s;
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray())
            {
                foreach (string s in Contents(item))
                {
                    yield return s;
                }
            }
        }
    }
}
