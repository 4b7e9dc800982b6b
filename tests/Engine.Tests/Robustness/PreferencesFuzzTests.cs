/*
 * Opens mutated copies of a valid preferences file and checks that the store either reads each one
 * exactly as its JSON states or moves it aside unchanged with a single warning. Cases supplies the
 * bytes for an index, and Stated() is a second, separate reader of the format whose answer is
 * compared with what the store returns. The presence of a copy aside decides which set of checks
 * applies. Both paths then save a probe value and reopen the folder, so a rejected file must not
 * stop later saves. A second theory does the same for four fixed files whose names or texts are
 * not valid Unicode.
 */
using System.Text.Json;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;
using RingFree.Engine.Tests.Storage;
using RingFree.Tests.Robustness.Mutation;

namespace RingFree.Engine.Tests.Robustness;

public sealed class PreferencesFuzzTests
{
    private const int Seed = 2201;
    private const int Count = 500;
    /// <summary>
    /// A key that Original() does not use, so the save at the end adds an entry instead of
    /// replacing one of the original ones.
    /// </summary>
    private const string Probe = "__probe";
    private static readonly Mutator Cases = new(Preferences.FileName, Seed, Original(), InputFormat.Json);

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_file_is_either_read_as_it_says_or_kept_aside_byte_for_byte_and_the_store_goes_on(int index)
    {
        MutationCase c = Cases.Case(index);
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, c.Bytes);

        // The lambda below assigns this through its out parameter, which the compiler cannot count
        // as a definite assignment, hence the null! start value.
        MemoryLogSink log = null!;
        Preferences prefs = CaseAssert.NoThrow(c, "opening the store", () => StoreUnderTest.Open(folder.Path, out log));
        string[] copies = folder.CorruptCopies();
        // Worked out from the bytes of the case and not from the folder, so nothing the store did
        // to the file can influence the expected answer.
        Dictionary<string, object>? stated = Stated(c.Bytes);

        if (copies.Length == 0)
        {
            CaseAssert.That(c, stated != null, "a file that is not valid JSON of the format to be kept aside, not read");
            // Opening alone must not rewrite the file, not even into an equivalent form.
            CaseAssert.That(c, File.ReadAllBytes(folder.PrefsFile).AsSpan().SequenceEqual(c.Bytes), "the file read to stay as it was");
            CaseAssert.That(c, log.Entries.Count == 0, "nothing logged for a readable file, got: " + string.Join(" | ", log.Entries.Select(e => CaseAssert.Shorten(e.Message))));
            foreach ((string key, object value) in stated!)
            {
                // The boxed type picks the getter. The fallbacks differ from every value in
                // Original(), so an original entry that the store lost shows up as a mismatch.
                object? read = value switch
                {
                    int => prefs.GetInt(key, int.MinValue),
                    float => prefs.GetFloat(key, -12345f),
                    _ => prefs.GetString(key, "\u0001absent"),
                };
                // Equals on boxed floats treats NaN as equal to NaN, which the "Sensitivity" entry
                // needs; the == operator would fail there.
                CaseAssert.That(c, Equals(read, value), $"\"{CaseAssert.Shorten(key)}\" to read as {value}, got {read}");
            }
        }
        else
        {
            CaseAssert.That(c, copies.Length == 1, "one copy kept aside");
            CaseAssert.That(c, File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(c.Bytes), "the copy kept aside byte for byte");
            CaseAssert.That(c, !File.Exists(folder.PrefsFile), "the unreadable file moved away");
            // Both keys are in the original file, so finding either would mean that part of a
            // rejected file had been loaded.
            CaseAssert.That(c, !prefs.HasKey("GuideStep") && !prefs.HasKey("Nickname"), "the store to start empty");
            LogEntry[] entries = [.. log.Entries];
            CaseAssert.That(c, entries.Length == 1 && entries[0].Level == LogLevel.Warning, "exactly one warning");
            CaseAssert.That(c, entries[0].Message.Contains(folder.PrefsFile, StringComparison.Ordinal) && entries[0].Message.Contains(Path.GetFileName(copies[0]), StringComparison.Ordinal), "the warning to name both files");
        }

        // Whatever was read can be written back and read again, and the copy aside is never touched.
        CaseAssert.NoThrow(c, "saving", () =>
        {
            prefs.SetInt(Probe, index);
            prefs.Flush();
        });
        // This replaces log, so the count of zero below concerns only the second opening and not
        // the warning from the first.
        Preferences again = CaseAssert.NoThrow(c, "opening the saved store", () => StoreUnderTest.Open(folder.Path, out log));
        CaseAssert.That(c, again.GetInt(Probe, -1) == index && log.Entries.Count == 0, "the saved store to read back cleanly");
        // Compared with the earlier count, so the rule serves both paths: none stays none, and one
        // stays one.
        CaseAssert.That(c, folder.CorruptCopies().Length == copies.Length, "no further copy set aside");
        if (copies.Length == 1)
        {
            CaseAssert.That(c, File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(c.Bytes), "the copy aside unchanged by the next save");
        }
    }

    // Cases the generator found: the parser checks the bytes of names and texts only when they are read.
    [Theory]
    [InlineData("invalid UTF-8 in a text", "{\"version\":1,\"values\":{\"Nickname\":{\"string\":\"a", new byte[] { 0xC3, 0x28 }, "\"}}}")]
    [InlineData("invalid UTF-8 in a key", "{\"version\":1,\"values\":{\"", new byte[] { 0xB2 }, "\":{\"int\":1}}}")]
    [InlineData("lone surrogate escape in a text", "{\"version\":1,\"values\":{\"Nickname\":{\"string\":\"\\ud800\"}}}", new byte[0], "")]
    [InlineData("lone surrogate escape in a key", "{\"version\":1,\"values\":{\"\\udc00\":{\"int\":1}}}", new byte[0], "")]
    public void A_file_whose_names_or_texts_are_not_text_is_kept_aside_not_a_crash(string label, string before, byte[] middle, string after)
    {
        // The bytes are joined by hand because encoding a string never yields broken UTF-8 such as
        // C3 28, where 28 cannot continue the sequence that C3 opens. The two escape cases need no
        // middle part: their file is plain ASCII, and the text only turns invalid once the escape
        // is decoded.
        byte[] content = [.. System.Text.Encoding.UTF8.GetBytes(before), .. middle, .. System.Text.Encoding.UTF8.GetBytes(after)];
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, content);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        // Assert.Single both demands exactly one copy and hands back its path.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(folder.CorruptCopies())));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.False(prefs.HasKey("Nickname"), label);
    }

    /// <summary>
    /// Holds all three value kinds, along with the awkward ones: floats that a JSON number cannot
    /// express and text outside ASCII.
    /// </summary>
    private static byte[] Original() => PreferencesFormat.Write(new Dictionary<string, PreferenceValue>
    {
        ["GuideStep"] = PreferenceValue.Of(3),
        ["Level"] = PreferenceValue.Of(12),
        ["MusicVolume"] = PreferenceValue.Of(0.5f),
        ["Sensitivity"] = PreferenceValue.Of(float.NaN),
        ["Far"] = PreferenceValue.Of(float.NegativeInfinity),
        ["Nickname"] = PreferenceValue.Of("玩家 one"),
        ["IsAdsPersonalization"] = PreferenceValue.Of(1),
        ["Address"] = PreferenceValue.Of("https://example.org/a?b=c"),
    });

    // What a file of the format states, or null when it is not one: {"version":1,"values":{key:{"int"|"float"|"string": value}}}.
    private static Dictionary<string, object>? Stated(byte[] bytes)
    {
        ReadOnlyMemory<byte> content = bytes;
        // JsonDocument.Parse refuses a UTF-8 byte order mark in raw bytes, so a leading one is cut
        // off first. One mark is removed; a second would make the parse fail and the result null.
        if (content.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            content = content[3..];
        }

        try
        {
            using JsonDocument d = JsonDocument.Parse(content);
            JsonElement root = d.RootElement;
            // The order matters: TryGetProperty throws on anything but an object and TryGetInt32
            // on anything but a number, so each kind is tested before the call that relies on it.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out JsonElement v) || v.ValueKind != JsonValueKind.Number
                || !v.TryGetInt32(out int version) || version != 1 || !root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (JsonProperty entry in values.EnumerateObject())
            {
                // Duplicate members are counted too, so both {} and {"int":1,"int":2} make the
                // whole file invalid.
                if (entry.Value.ValueKind != JsonValueKind.Object || entry.Value.EnumerateObject().Count() != 1)
                {
                    return null;
                }

                JsonProperty typed = entry.Value.EnumerateObject().First();
                // A number must fit its declared type: 1.5 under "int" gives null, and so does a
                // "float" too large to be finite. NaN and the infinities are accepted only as the
                // three exact strings.
                object? value = typed.Name switch
                {
                    "int" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out int i) => i,
                    "float" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetSingle(out float f) && float.IsFinite(f) => f,
                    "float" when typed.Value.ValueKind == JsonValueKind.String && typed.Value.GetString() is "NaN" or "Infinity" or "-Infinity" =>
                        float.Parse(typed.Value.GetString()!, System.Globalization.CultureInfo.InvariantCulture),
                    "string" when typed.Value.ValueKind == JsonValueKind.String => typed.Value.GetString()!,
                    _ => null,
                };
                if (value == null)
                {
                    return null;
                }

                // The indexer lets the last of several equal keys win. Add would throw an
                // ArgumentException, which the catch below does not cover.
                result[entry.Name] = value;
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or text with a lone surrogate escape is no text at all.
            return null;
        }
    }
}
