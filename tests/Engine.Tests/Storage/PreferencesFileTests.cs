/*
 * Checks how the Preferences store treats its file: damaged content, single bad entries, file
 * modes, leftover temporary files and saves that fail. The usual path is to put a file into a
 * fresh TempFolder, open a store on it through StoreUnderTest, and look at the values, the log and
 * the files left in the folder. The log sink is attached before the store loads, so warnings from
 * loading are seen too. A second Open on the same folder shows what reached the disk, since the
 * first store also answers from memory.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Tests.Storage;

public class PreferencesFileTests
{
    /// <summary>
    /// The cases fail at different depths: some are not JSON, others are JSON with the wrong frame,
    /// and NaNa begins like an accepted bare word but goes on. They must all end alike, with one
    /// corrupt copy, no key loaded and one warning.
    /// </summary>
    [Theory]
    [InlineData("garbage", "this is not json at all")]
    [InlineData("truncated", "{\"version\":1,\"values\":{\"GuideStep\":{\"int\":")]
    [InlineData("empty file", "")]
    [InlineData("array at the top", "[1, 2, 3]")]
    [InlineData("no values", "{\"version\":1}")]
    [InlineData("other version", "{\"version\":2,\"values\":{}}")]
    [InlineData("values not an object", "{\"version\":1,\"values\":[]}")]
    [InlineData("a bare word", "{\"version\":1,\"values\":{\"GuideStep\":{\"int\":NaNa}}}")]
    public void UnreadableFile_IsKeptAsideIntact_StoreStartsEmpty_OneWarningNamesBothFiles(string label, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, content);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        string aside = Assert.Single(folder.CorruptCopies());
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied, so its old name is free until the next save.
        Assert.False(File.Exists(folder.PrefsFile), label);
        Assert.False(prefs.HasKey("GuideStep"));
        Assert.False(prefs.HasKey("Sensitivity"));

        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(folder.PrefsFile, warning.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), warning.Message, StringComparison.Ordinal);

        // The store goes on working, and its next write does not touch the copy.
        prefs.SetInt("GuideStep", 1);
        prefs.Flush();
        Assert.Equal(1, StoreUnderTest.Open(folder.Path, out _).GetInt("GuideStep"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The bad text becomes the entry for Broken, with good entries on both sides, so a reader that
    /// stops or starts over at the fault would be noticed. 3000000000 is above the int limit of
    /// 2147483647, and 1e39 is above the float limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("untyped value", "2")]
    [InlineData("int as text", "{\"int\":\"1\"}")]
    [InlineData("int out of range", "{\"int\":3000000000}")]
    [InlineData("fractional int", "{\"int\":1.5}")]
    [InlineData("null int", "{\"int\":null}")]
    [InlineData("float as a word", "{\"float\":\"abc\"}")]
    [InlineData("float overflow", "{\"float\":1e39}")]
    [InlineData("bare NaN as an int", "{\"int\":NaN}")]
    [InlineData("an array", "[1,2]")]
    [InlineData("two types", "{\"int\":2,\"float\":2}")]
    [InlineData("unknown type", "{\"bool\":true}")]
    [InlineData("empty", "{}")]
    public void A_bad_entry_is_dropped_with_one_warning_naming_its_key_and_every_good_entry_is_kept(string label, string bad)
    {
        using var folder = new TempFolder();
        // Far holds a bare -Infinity, so none of the cases is strict JSON as a whole, and the
        // store must still read it. The text "NaN" under Name has to stay a string.
        string content = "{\"version\":1,\"values\":{\"PassNum\":{\"int\":7},\"Broken\":" + bad
            + ",\"Sensitivity\":{\"float\":0.25},\"Far\":{\"float\":-Infinity},\"Name\":{\"string\":\"NaN\"}}}";
        File.WriteAllText(folder.PrefsFile, content);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        Assert.Equal(7, prefs.GetInt("PassNum"));
        Assert.Equal(0.25f, prefs.GetFloat("Sensitivity"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("Far"));
        Assert.Equal("NaN", prefs.GetString("Name"));
        Assert.False(prefs.HasKey("Broken"), label);
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Broken\"", warning.Message, StringComparison.Ordinal);

        // The file as it was is kept byte for byte; the next save holds the good entries and no longer the bad one.
        string aside = Assert.Single(folder.CorruptCopies());
        Assert.Contains(Path.GetFileName(aside), warning.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
        // No setter was called, so dropping the bad entry must itself be enough to get the cleaned
        // file written. Otherwise the second Open would meet Broken again and log a warning.
        prefs.FlushIfDirty();
        Preferences again = StoreUnderTest.Open(folder.Path, out MemoryLogSink second);
        Assert.Empty(second.Entries);
        Assert.Equal(7, again.GetInt("PassNum"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Far"));
        Assert.False(again.HasKey("Broken"));
        // Still the copy from the first load: reading the cleaned file sets nothing aside.
        Assert.Single(folder.CorruptCopies());
    }

    /// <summary>
    /// Key A is bad twice but counts once, so the log must hold two warnings, for A and then C, and
    /// not three.
    /// </summary>
    [Fact]
    public void Several_bad_entries_give_one_warning_each_and_a_bare_NaN_float_reads_as_NaN()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "{\"version\":1,\"values\":{\"A\":{\"int\":\"1\"},\"B\":{\"float\":NaN},\"C\":null,\"D\":{\"int\":4},\"A\":{\"int\":[]}}}");

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        // A lost key would give the default of 1, so NaN here can only come from the file.
        Assert.True(float.IsNaN(prefs.GetFloat("B", 1f)));
        Assert.Equal(4, prefs.GetInt("D"));
        // Each message is mapped to the key it names, or to itself if it names neither, so a
        // failure shows the unexpected text. The comparison fixes the number and order of the
        // warnings as well.
        Assert.Equal(["\"A\"", "\"C\""], log.Entries.Select(e => e.Message.Contains("\"A\"", StringComparison.Ordinal) ? "\"A\"" : e.Message.Contains("\"C\"", StringComparison.Ordinal) ? "\"C\"" : e.Message));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    /// <summary>
    /// On Unix, renaming over a file needs write permission on the folder, not on the file, so the
    /// mode alone would not stop such a save; the store has to respect it. Both changes stay in
    /// memory, the file still holds 7, and the second attempt adds no second warning.
    /// </summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_file_keeps_its_mode_and_content_and_saving_stops_with_one_warning()
    {
        using var folder = new TempFolder();
        string content = "{\"version\":1,\"values\":{\"PassNum\":{\"int\":7}}}";
        File.WriteAllText(folder.PrefsFile, content);
        File.SetUnixFileMode(folder.PrefsFile, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);
        prefs.SetInt("PassNum", 8);
        prefs.FlushIfDirty();
        prefs.SetInt("GuideStep", 1);
        prefs.Flush();

        Assert.Equal(8, prefs.GetInt("PassNum"));
        Assert.Equal(content, File.ReadAllText(folder.PrefsFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(folder.PrefsFile));
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("read-only", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A new file renamed over the old one brings its own mode along, so the owner-only mode set
    /// here survives only if the save carries it over.
    /// </summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_mode_the_file_had()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "{\"version\":1,\"values\":{}}");
        UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(folder.PrefsFile, mode);

        Preferences prefs = StoreUnderTest.Open(folder.Path, out _);
        prefs.SetInt("PassNum", 1);
        prefs.Flush();

        Assert.Equal(mode, File.GetUnixFileMode(folder.PrefsFile));
        Assert.Equal(1, StoreUnderTest.Open(folder.Path, out _).GetInt("PassNum"));
    }

    /// <summary>
    /// Bytes are compared, because reading the copy as text would replace invalid sequences and
    /// could hide a change.
    /// </summary>
    [Fact]
    public void BinaryGarbage_IsKeptAsideByteForByte()
    {
        using var folder = new TempFolder();
        byte[] garbage = [0xFF, 0xFE, 0x00, 0x80, 0xC3, 0x28, (byte)'{', 0x0A, 0xEF, 0xBB, 0xBF];
        File.WriteAllBytes(folder.PrefsFile, garbage);

        StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(folder.CorruptCopies())));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    /// <summary>
    /// Both copies are made at the same instant, so a name built from the time alone would collide.
    /// 05:06:07 at +8 hours is 21:06:07 UTC on the day before, hence 210607Z in the expected name.
    /// </summary>
    [Fact]
    public void CopyKeptAside_IsNamedWithTheUtcTime_AndNeverReplacesAnEarlierOne()
    {
        using var folder = new TempFolder();
        var sameInstant = new FixedTimeProvider(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.FromHours(8)));

        File.WriteAllText(folder.PrefsFile, "first broken file");
        StoreUnderTest.Open(folder.Path, out _, sameInstant);
        File.WriteAllText(folder.PrefsFile, "second broken file");
        StoreUnderTest.Open(folder.Path, out _, sameInstant);

        string first = Path.Combine(folder.Path, "prefs.json.corrupt-20250303T210607Z");
        Assert.Equal("first broken file", File.ReadAllText(first));
        // The exact name of the second copy is left open: it only has to match the corrupt-copy
        // pattern and differ from the first.
        string second = Assert.Single(folder.CorruptCopies(), f => f != first);
        Assert.Equal("second broken file", File.ReadAllText(second));
    }

    /// <summary>
    /// The temporary file holds 99 and the real one 1, so the value read tells which was used.
    /// Without a real file the answer is 0, the default for a missing key.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeftoverTemporaryFile_IsNeverReadAsTheStore_AndIsRemoved(bool realFileExists)
    {
        using var folder = new TempFolder();
        if (realFileExists)
        {
            File.WriteAllText(folder.PrefsFile, "{\"version\":1,\"values\":{\"A\":{\"int\":1}}}");
        }

        // A whole-looking file: the rename never happened, so it was not yet the store.
        string temporary = folder.PrefsFile + Preferences.TemporarySuffix;
        File.WriteAllText(temporary, "{\"version\":1,\"values\":{\"A\":{\"int\":99}}}");

        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        Assert.Equal(realFileExists ? 1 : 0, prefs.GetInt("A"));
        Assert.False(File.Exists(temporary));
        // Info entries are allowed, but a leftover is no reason for a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Empty(folder.CorruptCopies());
    }

    /// <summary>
    /// The warning belongs to the spell of failure, not to each attempt. Of the first three
    /// flushes, the second has no new change to save, and the third, after B is set, fails again
    /// without logging.
    /// </summary>
    [Fact]
    public void UnwritableFile_WarnsOnceThatNothingCanBeSaved_KeepsValuesInMemory_RetriesOnTheNextChange_AndSaysOnceWhenItWorksAgain()
    {
        using var folder = new TempFolder();
        Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);

        // A folder where the file should be: the rename over it fails whoever runs the test, even root.
        Directory.CreateDirectory(folder.PrefsFile);
        prefs.SetInt("A", 1);
        prefs.FlushIfDirty();
        prefs.FlushIfDirty();
        prefs.SetInt("B", 2);
        prefs.FlushIfDirty();

        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Nothing can be saved", warning.Message, StringComparison.Ordinal);
        Assert.Contains(folder.PrefsFile, warning.Message, StringComparison.Ordinal);
        Assert.Equal(1, prefs.GetInt("A"));
        Assert.Equal(2, prefs.GetInt("B"));
        // A failed save must not leave its temporary file behind.
        Assert.False(File.Exists(folder.PrefsFile + Preferences.TemporarySuffix));

        Directory.Delete(folder.PrefsFile);
        // Setting C is the change that brings on the retry. A save writes the whole store, so A
        // and B, which could not be saved before, reach the disk with it.
        prefs.SetInt("C", 3);
        prefs.FlushIfDirty();

        Preferences reread = StoreUnderTest.Open(folder.Path, out _);
        Assert.Equal([1, 2, 3], new[] { reread.GetInt("A"), reread.GetInt("B"), reread.GetInt("C") });
        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("Saving works again", log.Entries[1].Message, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with three spaces and "at", so this keeps traces out
        // of the messages.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// After a failure the two calls differ: FlushIfDirty waits for a new change, while Flush
    /// writes what is still unsaved.
    /// </summary>
    [Fact]
    public void FailedWrite_IsRetriedByAnExplicitFlush()
    {
        using var folder = new TempFolder();
        Preferences prefs = StoreUnderTest.Open(folder.Path, out _);
        Directory.CreateDirectory(folder.PrefsFile);
        prefs.SetString("Name", "x");
        prefs.FlushIfDirty();

        Directory.Delete(folder.PrefsFile);
        prefs.FlushIfDirty(); // no change since the failure: the frame-end check stays cheap
        Assert.False(File.Exists(folder.PrefsFile));

        prefs.Flush();
        Assert.Equal("x", StoreUnderTest.Open(folder.Path, out _).GetString("Name"));
    }

    /// <summary>
    /// The file is read with a plain JSON parser instead of the store, so a format change that the
    /// store could read back itself still fails here. Whole is included because 3 looks like an
    /// int, and only the "float" name keeps its type.
    /// </summary>
    [Fact]
    public void File_KeepsEachValuesType_InTheDocumentedShape()
    {
        using var folder = new TempFolder();
        Preferences prefs = StoreUnderTest.Open(folder.Path, out _);
        prefs.SetInt("GuideStep", 2);
        prefs.SetFloat("Sensitivity", 0.5f);
        prefs.SetFloat("Whole", 3f);
        prefs.SetString("Name", "x");
        prefs.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.PrefsFile));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        JsonElement values = doc.RootElement.GetProperty("values");
        Assert.Equal(2, values.GetProperty("GuideStep").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, values.GetProperty("Sensitivity").GetProperty("float").GetSingle());
        Assert.Equal(3f, values.GetProperty("Whole").GetProperty("float").GetSingle());
        Assert.Equal("x", values.GetProperty("Name").GetProperty("string").GetString());
    }
}
