/*
 * Turns the bytes of a preferences file into an instance through Of, the one way to get one. A
 * leading byte order mark is cut off and the rest is parsed as strict JSON; if that fails,
 * QuoteBareWords rewrites it and it is parsed once more. Value then judges each entry by itself,
 * so one bad entry does not spoil the others, while a fault in the frame around them gives null
 * for the whole. A key ends up in Good or in Bad, not in both, according to its last entry.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RingFree.Engine.Tests.Robustness;

/// <summary>
/// What a preferences file states, worked out apart from the store: the good entries by key, and the keys whose
/// entry is of the wrong shape or kind. Null for a file that is not the store's document at all.
/// </summary>
public sealed class Stated
{
    private Stated(Dictionary<string, object> good, List<string> bad)
    {
        Good = good;
        Bad = bad;
    }

    public Dictionary<string, object> Good { get; }

    public List<string> Bad { get; }

    public static Stated? Of(byte[] bytes)
    {
        ReadOnlyMemory<byte> content = bytes;
        if (content.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            content = content[3..];
        }

        // Strict parsing comes first, so well-formed JSON is not rewritten. Latin-1 maps each byte
        // to one char and back, so the rewrite keeps UTF-8 sequences as they were.
        JsonDocument? d = Parse(content) ?? Parse(Encoding.Latin1.GetBytes(QuoteBareWords(content.Span)));
        if (d == null)
        {
            return null;
        }

        using (d)
        {
            JsonElement root = d.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out JsonElement v) || v.ValueKind != JsonValueKind.Number
                || !v.TryGetInt32(out int version) || version != 1 || !root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var good = new Dictionary<string, object>(StringComparer.Ordinal);
            var bad = new List<string>();
            foreach (JsonProperty entry in values.EnumerateObject())
            {
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    // A key that cannot be decoded makes the whole document count as unreadable,
                    // while a value with that fault is only one bad entry.
                    return null;
                }

                object? value = Value(entry.Value);
                if (value == null)
                {
                    // The last entry for a key wins: {"int":1} followed by {"int":"x"} leaves the
                    // key only in Bad, the other order only in Good.
                    good.Remove(name);
                    if (!bad.Contains(name))
                    {
                        bad.Add(name);
                    }
                }
                else
                {
                    good[name] = value;
                    bad.Remove(name);
                }
            }

            // The values are strings and boxed numbers, so they outlive the document, which is
            // disposed on return.
            return new Stated(good, bad);
        }
    }

    /// <summary>
    /// Null means a bad entry. One property is allowed, and its value must fit its name: 1.5 fails
    /// TryGetInt32, and 1e39 can come back from TryGetSingle as infinity, which IsFinite rejects.
    /// </summary>
    private static object? Value(JsonElement e)
    {
        try
        {
            if (e.ValueKind != JsonValueKind.Object || e.EnumerateObject().Count() != 1)
            {
                return null;
            }

            JsonProperty typed = e.EnumerateObject().First();
            return typed.Name switch
            {
                "int" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out int i) => i,
                "float" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetSingle(out float f) && float.IsFinite(f) => f,
                "float" when typed.Value.ValueKind == JsonValueKind.String && typed.Value.GetString() is "NaN" or "Infinity" or "-Infinity" =>
                    float.Parse(typed.Value.GetString()!, CultureInfo.InvariantCulture),
                "string" when typed.Value.ValueKind == JsonValueKind.String => typed.Value.GetString()!,
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            // A name or text with a lone surrogate escape or bad UTF-8 is no text at all.
            return null;
        }
    }

    private static JsonDocument? Parse(ReadOnlyMemory<byte> content)
    {
        try
        {
            return JsonDocument.Parse(content);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Bare NaN, Infinity and -Infinity outside texts, written as the texts the format uses for them.
    private static string QuoteBareWords(ReadOnlySpan<byte> content)
    {
        string text = Encoding.Latin1.GetString(content);
        var result = new StringBuilder();
        bool inText = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (inText)
            {
                result.Append(ch);
                // An escape is copied as a pair, so the quote in \" does not end the text.
                if (ch == '\\' && i + 1 < text.Length)
                {
                    result.Append(text[++i]);
                }
                else if (ch == '"')
                {
                    inText = false;
                }

                continue;
            }

            // NaNa becomes "NaN"a, which still fails to parse, so a word with something glued to
            // it is not let in.
            string? word = new[] { "-Infinity", "Infinity", "NaN" }.FirstOrDefault(w => string.CompareOrdinal(text, i, w, 0, w.Length) == 0);
            if (word != null)
            {
                result.Append('"').Append(word).Append('"');
                // The loop adds the last step: for NaN, 2 here and 1 there.
                i += word.Length - 1;
                continue;
            }

            inText = ch == '"';
            result.Append(ch);
        }

        return result.ToString();
    }
}
