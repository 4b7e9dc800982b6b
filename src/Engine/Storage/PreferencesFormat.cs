/*
 * Converts the preferences dictionary to UTF-8 JSON and back. Write sorts the keys and stores each
 * value under one member that names its type. Read first settles whether the document as a whole
 * is usable, throwing InvalidDataException if not, and then hands each entry to ReadValue, whose
 * exceptions cost only that entry. When the first parse fails, QuoteNamedLiterals turns bare NaN
 * and Infinity words into strings and the parse is tried once more. The class keeps no state
 * between calls; Preferences does the file access and decides what becomes of a rejected file or a
 * dropped entry.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RingFree.Engine.Storage;

/// <summary>
/// The preferences file: <c>{"version":1,"values":{"Key":{"int":2},"Other":{"float":0.5},"Name":{"string":"x"}}}</c>.
/// Each value keeps its type. Floats are written in their shortest round-trip form; NaN and the infinities,
/// which JSON numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferencesFormat
{
    /// <summary>
    /// Read accepts this number only, so raising it makes Preferences treat existing files as
    /// unreadable and start empty.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These three names are part of the stored format: renaming one makes Read drop entries
    /// already saved under the old name as unknown members.
    /// </summary>
    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    // Relaxed escaping keeps Chinese text readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Used by both parse attempts, so a comment or trailing comma makes the whole file invalid
    /// rather than a single entry.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        // Ordinal order makes the output depend only on the contents, not on the order in which
        // keys were added or on the culture.
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (string key in keys)
            {
                PreferenceValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntMember, value.Int);
                        break;
                    // The guard must come before the plain Float case: JSON numbers have no NaN or
                    // infinities and WriteNumber throws on them, so those fall through to the
                    // string form.
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber(FloatMember, value.Float);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(FloatMember, NonFiniteName(value.Float));
                        break;
                    default:
                        writer.WriteString(StringMember, value.String);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // Comes after the writer's block because disposing the writer flushes its JSON into the
        // buffer; written earlier, the newline could land ahead of it.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file value by value. Throws <see cref="InvalidDataException"/> saying where it is wrong only
    /// when the file is not the store's document at all; an entry of the wrong shape or kind is left out and named,
    /// with why, in <paramref name="dropped"/>, so one bad value never costs the others.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> content, out List<DroppedPreference> dropped)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        // The parser rejects a UTF-8 byte order mark in a memory block, and some text editors add
        // one on saving.
        if (content.Span.StartsWith(bom))
        {
            content = content[bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, ReaderOptions);
        }
        catch (JsonException e)
        {
            // A bare NaN or Infinity, as hand edits and other writers make, is one bad value, not a bad file.
            document = QuoteNamedLiterals(content.Span) is byte[] quoted && TryParse(quoted) is JsonDocument d
                ? d
                : throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the top level is {Describe(root)}, not an object");
            }

            // A missing version, a string "1" and the number 2 are all refused. This throws for
            // the whole file, since the entries of another version cannot be relied on to mean the
            // same.
            if (!root.TryGetProperty("version", out JsonElement version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v)
                || v != Version)
            {
                throw new InvalidDataException($"\"version\" must be {Version}");
            }

            if (!root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("\"values\" must be an object");
            }

            var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            // Reasons by key. A key is in either result or bad, not both, because each outcome
            // below removes it from the other.
            var bad = new Dictionary<string, string>(StringComparer.Ordinal);
            dropped = [];
            foreach (JsonProperty entry in values.EnumerateObject())
            {
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException e)
                {
                    // The parser checks the bytes inside names only when they are read; a key that is no text cannot be named.
                    throw new InvalidDataException($"a key is not valid UTF-8 ({e.Message})", e);
                }

                // A later entry of the same key wins, as it always has; only the last word on a key counts.
                try
                {
                    // For a key given twice, {"int":1} followed by {} ends up dropped, while {}
                    // followed by {"int":1} ends up as 1.
                    result[name] = ReadValue(name, entry.Value);
                    bad.Remove(name);
                }
                catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
                {
                    // InvalidOperationException: a member name inside the value that is not valid UTF-8.
                    result.Remove(name);
                    bad[name] = e is InvalidDataException ? e.Message : $"value \"{name}\" has a member name that is not valid UTF-8";
                }
            }

            // This second pass lists the drops in file order. Removing the key as it is reported
            // names a repeated key once, and reading the names cannot throw here because the first
            // pass has already read them all.
            foreach (JsonProperty entry in values.EnumerateObject())
            {
                if (bad.Remove(entry.Name, out string? reason))
                {
                    dropped.Add(new DroppedPreference(entry.Name, reason));
                }
            }

            return result;
        }
    }

    /// <summary>
    /// Gives null instead of throwing, so that Read can report the error of the unchanged content
    /// rather than one about the quoted copy.
    /// </summary>
    private static JsonDocument? TryParse(byte[] content)
    {
        try
        {
            return JsonDocument.Parse(content, ReaderOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The content with NaN, Infinity and -Infinity outside texts written as the strings this format uses; null when it has none.
    private static byte[]? QuoteNamedLiterals(ReadOnlySpan<byte> content)
    {
        ReadOnlySpan<byte> nan = "NaN"u8;
        ReadOnlySpan<byte> infinity = "Infinity"u8;
        var output = new List<byte>(content.Length + 16);
        bool inText = false;
        bool changed = false;
        // Works on bytes, which is sound for UTF-8: the bytes of a multi-byte character never
        // equal a quote or a backslash.
        for (int i = 0; i < content.Length; i++)
        {
            byte b = content[i];
            if (inText)
            {
                output.Add(b);
                if (b == (byte)'\\' && i + 1 < content.Length)
                {
                    // An escape is copied as a pair, so the quote in \" does not end the text and
                    // a word after it stays untouched.
                    output.Add(content[++i]);
                }
                else if (b == (byte)'"')
                {
                    inText = false;
                }

                continue;
            }

            ReadOnlySpan<byte> rest = content[i..];
            // The sign belongs inside the quotes, so it has to be spotted before the word. A sign
            // before NaN is not matched: -NaN becomes -"NaN", which the second parse rejects.
            bool negative = b == (byte)'-' && rest[1..].StartsWith(infinity);
            ReadOnlySpan<byte> word = rest.StartsWith(nan) ? nan : rest.StartsWith(infinity) || negative ? infinity : default;
            if (!word.IsEmpty)
            {
                int length = word.Length + (negative ? 1 : 0);
                output.Add((byte)'"');
                output.AddRange(rest[..length]);
                output.Add((byte)'"');
                // The loop adds the last step itself: for -Infinity the length is 9, i moves by 8
                // here and by 1 in the loop header.
                i += length - 1;
                changed = true;
                continue;
            }

            // Outside a text a quote can only open one; the branch above handles the closing
            // quote.
            inText = b == (byte)'"';
            output.Add(b);
        }

        return changed ? [.. output] : null;
    }

    private static PreferenceValue ReadValue(string name, JsonElement e)
    {
        string where = $"value \"{name}\"";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} is {Describe(e)}, not an object");
        }

        PreferenceValue? found = null;
        foreach (JsonProperty member in e.EnumerateObject())
        {
            // Checked before the next member is looked at, so {"int":1,"float":2} is refused
            // whatever the second member holds, even a repeat of the first.
            if (found != null)
            {
                throw new InvalidDataException($"{where} must hold exactly one of \"int\", \"float\", \"string\"");
            }

            // The order of the arms matters: {"int":2.5} and {"int":3000000000} fail the first
            // guard and reach the wrong-kind arm, which keeps them apart from unknown names.
            found = member.Name switch
            {
                IntMember when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int i) => PreferenceValue.Of(i),
                FloatMember => ReadFloat(member.Value, where),
                StringMember when member.Value.ValueKind == JsonValueKind.String => PreferenceValue.Of(ReadText(member.Value, where)),
                IntMember or StringMember => throw new InvalidDataException($"{where}.{member.Name} has a value of the wrong kind ({Describe(member.Value)})"),
                _ => throw new InvalidDataException($"{where} has an unknown member \"{member.Name}\""),
            };
        }

        // Still null only when the object had no members.
        return found ?? throw new InvalidDataException($"{where} is empty");
    }

    private static string ReadText(JsonElement e, string where)
    {
        try
        {
            // The caller has checked that this is a JSON string, so the result is not null. Text
            // that cannot be decoded throws, and is turned into the exception type whose message
            // Read passes on as the reason.
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException($"{where}.string is not valid UTF-8 text");
        }
    }

    private static PreferenceValue ReadFloat(JsonElement e, string where)
    {
        // A number too large for a float, such as 1e40, can parse as infinity; the finite check
        // refuses it, so infinities come only from the names below.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f))
        {
            return PreferenceValue.Of(f);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            // Matches exactly what NonFiniteName writes, case included; any other string, even
            // "0.5", falls through to the exception.
            switch (e.GetString())
            {
                case "NaN":
                    return PreferenceValue.Of(float.NaN);
                case "Infinity":
                    return PreferenceValue.Of(float.PositiveInfinity);
                case "-Infinity":
                    return PreferenceValue.Of(float.NegativeInfinity);
            }
        }

        throw new InvalidDataException($"{where}.float is not a 32-bit float ({Describe(e)})");
    }

    /// <summary>
    /// Expects a value that is not finite, as the guard in Write ensures; a finite one would also
    /// be given an infinity's name.
    /// </summary>
    private static string NonFiniteName(float f) =>
        float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Words for error messages. Only numbers are quoted as written, which shows why an
    /// out-of-range one failed; strings are named by kind without their text.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
