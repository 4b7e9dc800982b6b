/*
 * Opens the preferences store on hundreds of damaged files and checks what it keeps, drops, logs
 * and sets aside. Mutator derives each file from one valid original; Stated reads the same bytes
 * separately and says which entries are good and bad, or null when the file isn't a store document
 * at all. The store must agree with that, then survive a save and a second opening. A further test
 * holds fixed files with broken text.
 */
using System.Text.Json;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;
using RingFree.Engine.Testing.Mutation;
using RingFree.Engine.Tests.Storage;

namespace RingFree.Engine.Tests.Robustness;

public sealed class PreferencesFuzzTests
{
    /// <summary>
    /// The seed, the count and the original together define the cases. Changing the seed or the
    /// original gives the same index different bytes, so an index from an earlier failure no longer
    /// replays.
    /// </summary>
    private const int Seed = 2201;
    /// <summary>
    /// With the mutator's default of 40 truncations, indexes 0 to 39 are cut files and 40 to 499
    /// are mixed mutations.
    /// </summary>
    private const int Count = 500;
    private const string Probe = "__probe";
    private static readonly Mutator Cases = new(Preferences.FileName, Seed, Original(), InputFormat.Json);

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_file_keeps_every_good_entry_drops_each_bad_one_with_a_warning_and_keeps_the_file_byte_for_byte(int index)
    {
        MutationCase c = Cases.Case(index);
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, c.Bytes);

        // Assigned inside the lambda through the out parameter, which the compiler can't see.
        MemoryLogSink log = null!;
        Preferences prefs = CaseAssert.NoThrow(c, "opening the store", () => StoreUnderTest.Open(folder.Path, out log));
        string[] copies = folder.CorruptCopies();
        Stated? stated = Stated.Of(c.Bytes);
        // Copied out now because the second opening below puts another sink into the same
        // variable.
        LogEntry[] entries = [.. log.Entries];

        if (stated == null)
        {
            CaseAssert.That(c, copies.Length == 1, "a file that is not the store's document to be kept aside");
            CaseAssert.That(c, !File.Exists(folder.PrefsFile), "the unreadable file moved away");
            CaseAssert.That(c, !prefs.HasKey("GuideStep") && !prefs.HasKey("Nickname"), "the store to start empty");
            CaseAssert.That(c, entries.Length == 1 && entries[0].Level == LogLevel.Warning, "exactly one warning");
            CaseAssert.That(c, entries[0].Message.Contains(folder.PrefsFile, StringComparison.Ordinal) && entries[0].Message.Contains(Path.GetFileName(copies[0]), StringComparison.Ordinal), "the warning to name both files");
        }
        else
        {
            foreach ((string key, object value) in stated.Good)
            {
                // Each fallback is a value unlikely to be stored, so a missing key shows up as a
                // mismatch instead of passing as a default.
                object? read = value switch
                {
                    int => prefs.GetInt(key, int.MinValue),
                    float => prefs.GetFloat(key, -12345f),
                    _ => prefs.GetString(key, "\u0001absent"),
                };
                // Equals on the boxed values treats NaN as equal to NaN, which the "Sensitivity"
                // entry needs; == on floats would fail it. It also demands the same type, so an
                // int read as a float doesn't pass.
                CaseAssert.That(c, Equals(read, value), $"\"{CaseAssert.Shorten(key)}\" to read as {value}, got {read}");
            }

            foreach (string key in stated.Bad)
            {
                CaseAssert.That(c, !prefs.HasKey(key), $"the bad entry \"{CaseAssert.Shorten(key)}\" to be dropped");
            }

            // Warnings are matched to the bad keys by number: two bad keys need two warnings, and
            // a file with only good entries must log nothing.
            CaseAssert.That(c, entries.All(e => e.Level == LogLevel.Warning) && entries.Length == stated.Bad.Count, $"one warning per bad key ({stated.Bad.Count}), got: " + string.Join(" | ", entries.Select(e => CaseAssert.Shorten(e.Message))));
            CaseAssert.That(c, copies.Length == (stated.Bad.Count > 0 ? 1 : 0), "a copy kept aside exactly when an entry was dropped");
            // Opening alone must not rewrite the file, even when entries were dropped.
            CaseAssert.That(c, File.ReadAllBytes(folder.PrefsFile).AsSpan().SequenceEqual(c.Bytes), "the file read to stay as it was until the next save");
        }

        if (copies.Length == 1)
        {
            CaseAssert.That(c, File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(c.Bytes), "the copy kept aside byte for byte");
        }

        // Whatever was read can be written back and read again, and the copy aside is never touched.
        CaseAssert.NoThrow(c, "saving", () =>
        {
            // The index serves as the value, so reading it back shows that this case's own save
            // reached the file.
            prefs.SetInt(Probe, index);
            prefs.Flush();
        });
        Preferences again = CaseAssert.NoThrow(c, "opening the saved store", () => StoreUnderTest.Open(folder.Path, out log));
        // The log is the one from the second opening; a warning there would mean the store had
        // written something it can't read itself.
        CaseAssert.That(c, again.GetInt(Probe, -1) == index && log.Entries.Count == 0, "the saved store to read back cleanly");
        // A file that wasn't a store document has no good entries, so the loop is skipped. Only
        // presence is checked here, as the values were compared above.
        foreach ((string key, object value) in stated?.Good ?? [])
        {
            CaseAssert.That(c, again.HasKey(key), $"\"{CaseAssert.Shorten(key)}\" to survive the save");
        }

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
        // Joined as bytes because invalid UTF-8 can't be written in a C# string: encoding one
        // would always give valid bytes. The surrogate rows need no middle part, as their fault is
        // a JSON escape in plain ASCII.
        byte[] content = [.. System.Text.Encoding.UTF8.GetBytes(before), .. middle, .. System.Text.Encoding.UTF8.GetBytes(after)];
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, content);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        // The whole file is set aside, not just the broken entry, with its bytes unchanged and a
        // single warning.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(folder.CorruptCopies())));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.False(prefs.HasKey("Nickname"), label);
    }

    /// <summary>
    /// Covers the three kinds of value, int, float and string, along with the awkward ones: NaN and
    /// infinity, which JSON numbers can't express, and text outside ASCII, which a byte mutation
    /// can split in the middle of a character.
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
}
