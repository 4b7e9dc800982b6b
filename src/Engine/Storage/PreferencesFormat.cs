/*
 * Converts the preference dictionary to UTF-8 JSON bytes and back, without touching the disk.
 * Write emits the keys in a fixed order, one single-member object per value, with the member name
 * carrying the type. Read checks the outer shape and passes each entry to ReadValue, which leaves
 * floats to ReadFloat. Bad content surfaces as InvalidDataException, which Preferences catches to
 * move the file aside, so one faulty entry rejects the whole file.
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
    /// Read accepts this number alone, so raising it makes Preferences set existing files aside
    /// unless Read also learns the old layout.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These names are both written and matched on reading; changing one makes stored values of
    /// that type unreadable.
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

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Dictionary order is not guaranteed, so sorting makes equal contents give equal bytes.
        // Ordinal order ignores the culture and puts "B" before "a".
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // The writer buffers its output; disposing it here flushes everything into the stream
        // before the newline is added and the bytes are taken.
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
                    // Must stand before the plain Float case: WriteNumber throws on NaN and the
                    // infinities, which fall through to the string form.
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

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> saying where it is wrong.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> content)
    {
        // The parser does not accept a byte order mark in a memory block, so one that an editor
        // may have added is cut off first.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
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
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the top level is {Describe(root)}, not an object");
            }

            // A missing version, the string "1" and the number 1.5 all fail here, before any value
            // is read.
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
            try
            {
                foreach (JsonProperty entry in values.EnumerateObject())
                {
                    // Assigning through the indexer lets a repeated key keep its last value, where
                    // Add would throw.
                    result[entry.Name] = ReadValue(entry);
                }
            }
            catch (InvalidOperationException e)
            {
                // The parser checks the bytes inside names and texts only when they are read.
                throw new InvalidDataException($"a key or text is not valid UTF-8 ({e.Message})", e);
            }

            return result;
        }
    }

    private static PreferenceValue ReadValue(JsonProperty entry)
    {
        JsonElement e = entry.Value;
        string where = $"value \"{entry.Name}\"";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} is {Describe(e)}, not an object");
        }

        // Stays null until a member is read. A second member, even of the same name, is rejected,
        // and so is an object with none.
        PreferenceValue? found = null;
        foreach (JsonProperty member in e.EnumerateObject())
        {
            if (found != null)
            {
                throw new InvalidDataException($"{where} must hold exactly one of \"int\", \"float\", \"string\"");
            }

            // Arm order matters: the guarded arms take well-formed values, and a known name that
            // failed its guard reaches the wrong-kind arm. {"int":2.5} and {"int":3000000000} both
            // end there, as neither fits an Int32.
            found = member.Name switch
            {
                IntMember when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int i) => PreferenceValue.Of(i),
                FloatMember => ReadFloat(member.Value, where),
                StringMember when member.Value.ValueKind == JsonValueKind.String => PreferenceValue.Of(member.Value.GetString()!),
                IntMember or StringMember => throw new InvalidDataException($"{where}.{member.Name} has a value of the wrong kind ({Describe(member.Value)})"),
                _ => throw new InvalidDataException($"{where} has an unknown member \"{member.Name}\""),
            };
        }

        return found ?? throw new InvalidDataException($"{where} is empty");
    }

    private static PreferenceValue ReadFloat(JsonElement e, string where)
    {
        // A number outside the float range, such as 1e40, can parse as infinity, so it must also
        // be finite. Whole numbers are accepted: {"float":2} reads as 2.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f))
        {
            return PreferenceValue.Of(f);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            // The match is exact and case-sensitive, the counterpart of NonFiniteName; other text
            // drops to the throw below.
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
    /// Expects a value that is not finite: after the NaN test only the sign is looked at, so 1
    /// would come out as "Infinity".
    /// </summary>
    private static string NonFiniteName(float f) =>
        float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Words for error messages. Numbers are quoted as written in the file, so one that is out of
    /// range can be searched for there.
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
