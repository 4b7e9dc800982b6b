/*
 * Exercises FileMgr against real files in a headless host's user data folder. Failures do not
 * throw: a read gives null, a save just returns, and both write an error line and two analytics
 * events, one general and one ending in the exception's type name. The event list is static and
 * compared whole, so it must hold nothing from elsewhere when a test begins.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Tools;

public sealed class FileMgrTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly FileMgr _files = new();

    public FileMgrTests()
    {
        _host = Hosts.New();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_saved_file_reads_back_and_a_second_save_replaces_it_whole()
    {
        string path = Path.Combine(_host.UserDataFolder, "RemoteSelfAdsXMLData");
        _files.SaveFile([1, 2, 3, 4, 5], path);
        // The second save is shorter on purpose: overwriting in place without cutting the file
        // would read back as 9, 8, 3, 4, 5.
        _files.SaveFile([9, 8], path);

        Assert.True(_files.Exists(path));
        Assert.Equal([9, 8], _files.ReadFile(path));
        // Apart from prefs.json, which is not written through FileMgr here, only the target may
        // remain, so a leftover temporary file fails this as well.
        Assert.Equal(["RemoteSelfAdsXMLData"], Directory.GetFiles(_host.UserDataFolder).Select(Path.GetFileName).Where(n => n != "prefs.json"));
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "FileMgr: SaveFile Path:" + path));
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "FileMgr: ReadFile Path:" + path));
        Assert.Empty(Events.EventList);
    }

    /// <summary>
    /// The second event is cut to 39 characters: the 24 of "FireMgr_ReadFile_Failed_" leave 15 for
    /// the type name, so FileNotFoundException ends as "FileNotFoundExc". The "." row names the
    /// folder itself, which .NET refuses to open as a file with UnauthorizedAccessException.
    /// </summary>
    public static TheoryData<string, string[]> ReadFailures => new()
    {
        { "missing.bin", ["FireMgr_ReadFile_Failed", "FireMgr_ReadFile_Failed_FileNotFoundExc"] },
        { "no-folder/missing.bin", ["FireMgr_ReadFile_Failed", "FireMgr_ReadFile_Failed_DirectoryNotFou"] },
        { ".", ["FireMgr_ReadFile_Failed", "FireMgr_ReadFile_Failed_UnauthorizedAcc"] },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_gives_none_with_the_log_line_and_both_reports(string name, string[] events)
    {
        byte[]? bytes = _files.ReadFile(Path.Combine(_host.UserDataFolder, name));

        Assert.Null(bytes);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "FileMgr: ReadFile Error:"));
        Assert.Equal(events, Events.EventList);
    }

    [Fact]
    public void Saving_into_a_missing_folder_fails_with_the_log_line_and_both_reports_and_creates_nothing()
    {
        string folder = Path.Combine(_host.UserDataFolder, "SelfAds");

        // SaveFile does not create parent folders; a caller has to make them first.
        _files.SaveFile([1], Path.Combine(folder, "icon.png"));

        Assert.False(Directory.Exists(folder));
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "FileMgr: SaveFile Error:"));
        Assert.Equal(["FireMgr_SaveFile_Failed", "FireMgr_SaveFile_Failed_DirectoryNotFou"], Events.EventList);
    }

    [Fact]
    public void A_save_that_cannot_take_the_files_place_leaves_no_partial_file_behind()
    {
        string path = Path.Combine(_host.UserDataFolder, "taken");
        // A folder already holds the target name, so the finished file cannot be put there and the
        // ".tmp" beside it has to be removed.
        Directory.CreateDirectory(path);

        _files.SaveFile([1, 2, 3], path);

        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal("FireMgr_SaveFile_Failed", Events.EventList[0]);
        // Only the number of events is checked, which leaves open which exception type the second
        // one names.
        Assert.Equal(2, Events.EventList.Count);
    }

    [Fact]
    public void Saving_no_bytes_is_reported_not_thrown()
    {
        string path = Path.Combine(_host.UserDataFolder, "none");

        _files.SaveFile(null!, path);

        Assert.False(File.Exists(path));
        // The range cuts the literal to the same 39 characters, so the name ends in
        // "ArgumentNullExc".
        Assert.Equal(["FireMgr_SaveFile_Failed", "FireMgr_SaveFile_Failed_ArgumentNullExcept"[..39]], Events.EventList);
    }
}
