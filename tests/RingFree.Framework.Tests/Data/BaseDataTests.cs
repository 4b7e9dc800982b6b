/*
 * Checks BaseData, which reads a sectioned key=value text file from the Datas folder and hands
 * values out as text, to be converted by separate getters. Most cases write a table into a
 * temporary asset folder through Table and then query it; the getter and path cases build a
 * BaseData without loading anything. Failures are checked by exception type and by the part of the
 * message that names the culprit, so message wording is part of what is kept here.
 */
using System.Numerics;
using RingFree.Data;
using RingFree.Engine.Hosting;
using RingFree.Testing;

namespace RingFree.Framework.Tests.Data;

public sealed class BaseDataTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Writes the text below StreamingData/Datas but passes InitData the bare file name, because
    /// BaseData adds the Datas folder itself.
    /// </summary>
    private BaseData Table(string text)
    {
        _assets.Write("StreamingData/Datas/table.txt", text);
        var data = new BaseData(_assets.StreamingData);
        data.InitData("table.txt");
        return data;
    }

    [Fact]
    public void Sections_and_entries_are_read_as_text()
    {
        // Mixes the accepted forms: both line endings, a blank line, outer spaces around an entry
        // and spaces inside the brackets. Only the first '=' splits, so url=a=b gives key url with
        // value a=b.
        BaseData data = Table("[Player]\r\nhp=10\n\n  pos=1,2,3  \nurl=a=b\n[ Enemy ]\nhp=3\n");

        Assert.Equal(2, data.GetDataNum());
        Assert.True(data.HasKey("Player"));
        Assert.True(data.HasKey("Enemy"));
        // HasKey looks up sections, so an entry's key is not found by it.
        Assert.False(data.HasKey("hp"));
        Assert.Equal(["10", "1,2,3", "a=b"], new[] { "hp", "pos", "url" }.Select(k => data.GetValue("Player", k)));
        Assert.Equal(new Vector3(1, 2, 3), data.GetVector(data.GetValue("Player", "pos")));
        Assert.Equal("3", data.GetValue("Enemy", "hp"));
    }

    [Fact]
    public void Keys_and_values_keep_their_inner_spaces()
    {
        // The line is trimmed as a whole before it is split: " key = v " becomes "key = v", then
        // key "key " and value " v". A lookup must therefore include the trailing space.
        BaseData data = Table("[S]\n key = v \n");

        Assert.Equal(" v", data.GetValue("S", "key "));
    }

    [Fact]
    public void A_second_read_replaces_the_table()
    {
        BaseData data = Table("[A]\nx=1\n[B]\ny=2\n");
        _assets.Write("StreamingData/Datas/other.txt", "[C]\nz=3\n");

        // Loading again on the same object must drop the old sections instead of merging, which
        // would give a count of 3.
        data.InitData("other.txt");

        Assert.Equal(1, data.GetDataNum());
        Assert.False(data.HasKey("A"));
        Assert.Equal("3", data.GetValue("C", "z"));
    }

    /// <summary>
    /// Pairs a broken table with the message it must cause. Line numbers count from 1; the two
    /// duplicate cases are checked by section and key name only.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "[A]\nx=1\n[A]\ny=2", "section 'A' appears twice" },
        { "[A]\nx=1\nx=2", "key 'x' appears twice in section 'A'" },
        { "x=1\n[A]", "line 1: entry 'x=1' comes before the first section" },
        { "[A]\njustakey", "line 2: entry 'justakey' has no '='" },
        { "[A\nx=1", "line 1: section line '[A' does not end with ']'" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_table_fails_with_the_line_and_keeps_the_previous_table(string text, string message)
    {
        // A good table is loaded first on the same object, so the last two assertions can show
        // that a failed read replaces nothing, not even with the sections that came before the bad
        // line.
        BaseData data = Table("[Old]\nk=v\n");
        _assets.Write("StreamingData/Datas/bad.txt", text);

        var e = Assert.Throws<FormatException>(() => data.InitData("bad.txt"));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("bad.txt", e.Message, StringComparison.Ordinal);
        Assert.Equal("v", data.GetValue("Old", "k"));
        Assert.Equal(1, data.GetDataNum());
    }

    [Theory]
    [InlineData("Nope", "k", "no section 'Nope'")]
    [InlineData("Old", "nope", "Section 'Old' has no key 'nope'")]
    public void GetValue_of_a_missing_section_or_key_fails_by_name(string section, string key, string message)
    {
        BaseData data = Table("[Old]\nk=v\n");

        var e = Assert.Throws<KeyNotFoundException>(() => data.GetValue(section, key));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Array_getters_split_at_every_comma()
    {
        var data = new BaseData(_assets.StreamingData);

        Assert.Equal([1, -2, 30], data.GetIntArray("1,-2,30"));
        Assert.Equal([0.5f, 2f, -1.25f], data.GetFloatArray("0.5,2,-1.25"));
        // Pieces are neither trimmed nor dropped: the space before b stays, and the trailing comma
        // yields an empty last piece.
        Assert.Equal(["a", " b", ""], data.GetStringArray("a, b,"));
        // A vector takes the first three pieces and ignores the 9.
        Assert.Equal(new Vector3(1.5f, 0, -2), data.GetVector("1.5,0,-2,9"));
    }

    /// <summary>
    /// An empty piece counts as a bad number and is not skipped. A vector with too few pieces is
    /// reported as a whole, while one with a bad piece names that piece.
    /// </summary>
    [Theory]
    [InlineData("int", "1,x,3", "'x' in '1,x,3' is not a whole number")]
    [InlineData("int", "1,2.5", "'2.5' in '1,2.5' is not a whole number")]
    [InlineData("float", "1,,3", "'' in '1,,3' is not a number")]
    [InlineData("vector", "1,2", "'1,2' is not a vector")]
    [InlineData("vector", "1,b,3", "'b' in '1,b,3' is not a number")]
    public void A_piece_that_does_not_parse_fails_by_name(string getter, string arg, string message)
    {
        var data = new BaseData(_assets.StreamingData);
        // The call is wrapped in a delegate so that it first runs inside Assert.Throws.
        Action call = getter switch
        {
            "int" => () => data.GetIntArray(arg),
            "float" => () => data.GetFloatArray(arg),
            _ => () => data.GetVector(arg),
        };

        var e = Assert.Throws<FormatException>(call);

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_desktop_path_is_the_plain_shipped_data_path()
    {
        var data = new BaseData(_assets.StreamingData);

        Assert.Equal(_assets.StreamingData + "/Datas/level.txt", data.GetDataFilePath("level.txt"));
        BaseData.TestData = false;
        Assert.DoesNotContain("file:", data.GetDataFilePath("level.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_runtime_form_reads_from_the_engines_shipped_data_folder()
    {
        using var host = Hosts.New(_assets.Root);

        var data = new BaseData(host.Runtime);

        Assert.Equal(Path.Combine(host.Runtime.App.StreamingDataPath, "Datas", "a.txt"), data.GetDataFilePath("a.txt"));
    }

    /// <summary>
    /// Covers a parent step, an absolute path and a name that only leaves after entering a
    /// subfolder: Datas/sub/../../x ends one level above Datas. The ArgumentException sets a
    /// refused name apart from a file that is merely missing.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../x")]
    public void A_file_name_that_leaves_the_data_folder_is_refused(string fileName)
    {
        var data = new BaseData(_assets.StreamingData);

        var e = Assert.Throws<ArgumentException>(() => data.InitData(fileName));

        Assert.Contains(fileName, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_fails_naming_its_path()
    {
        var data = new BaseData(_assets.StreamingData);

        // Assert.Throws matches the exact type, so a FileNotFoundException would fail this test.
        var e = Assert.Throws<DirectoryNotFoundException>(() => data.InitData("none.txt"));

        Assert.Contains("none.txt", e.Message, StringComparison.Ordinal);
    }
}
