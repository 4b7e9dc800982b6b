/*
 * Checks that reading and writing through RegularFile, and the preferences, scenes, resources and
 * web requests of the engine, fail promptly and clearly on something other than a plain file. Make
 * builds the odd entry in the test's own folder, and a test then uses it in place or moves it to
 * the name the engine will open. Where a call could block for good, it runs as a task raced
 * against a delay or is waited for with a limit. The pipe and device cases need a Unix system with
 * mkfifo and /dev/zero.
 */
using System.Diagnostics;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Storage;

/// <summary>Files the game reads may be anything a hostile world puts under their names: a pipe, a device, a folder, a huge file.</summary>
public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the entries of another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Make has no case for missing or missing/below, so nothing is created; the second also lacks
    /// its parent folder, hence the different exception. The too large file is 11 bytes against a
    /// limit of 10.
    /// </summary>
    [Theory]
    [InlineData("missing", typeof(FileNotFoundException), "Could not find file")]
    [InlineData("folder", typeof(UnauthorizedAccessException), "is a folder, not a regular file")]
    [InlineData("missing/below", typeof(DirectoryNotFoundException), "Could not find a part of the path")]
    [InlineData("pipe", typeof(IOException), "is a pipe, not a regular file")]
    [InlineData("device", typeof(IOException), "is a device, not a regular file")]
    [InlineData("too large", typeof(IOException), "holds more than 10 bytes")]
    public async Task What_is_not_a_regular_file_of_bounded_size_fails_at_once_naming_why(string kind, Type failure, string message)
    {
        string path = Make(kind);

        // Opening a pipe that has no writer can block for good. On a pool thread, raced against
        // ten seconds, a hang becomes a failed test.
        Task<byte[]> read = Task.Run(() => RegularFile.ReadAllBytes(path, maxBytes: 10));

        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, $"reading {kind} hangs");
        Exception e = await Assert.ThrowsAnyAsync<Exception>(() => read);
        // The type must match exactly: FileNotFoundException is itself an IOException, so a looser
        // check could mix them up.
        Assert.IsType(failure, e);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_regular_file_reads_whole_and_its_text_without_the_byte_order_mark()
    {
        string path = Path.Combine(_folder.Path, "text.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        Assert.Equal(5, RegularFile.ReadAllBytes(path).Length);
        Assert.Equal("{}", RegularFile.ReadAllText(path));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("folder")]
    public async Task Preferences_that_are_no_regular_file_start_empty_and_leave_it_alone(string kind)
    {
        string made = Make(kind);
        if (kind == "folder")
        {
            Directory.Move(made, _folder.PrefsFile);
        }
        else
        {
            File.Move(made, _folder.PrefsFile);
        }

        Task<Preferences> open = Task.Run(() => StoreUnderTest.Open(_folder.Path, out _));
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open, "opening the preferences hangs");

        Assert.False((await open).HasKey("anything"));
        // Unlike a damaged regular file, such an entry is not set aside as a corrupt copy.
        Assert.Empty(_folder.CorruptCopies());
    }

    /// <summary>
    /// The failure has to come back as false with a log entry; an exception out of LoadSceneNow
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_start_scene_that_is_no_regular_file_is_an_error_not_a_crash(string kind)
    {
        string assets = Path.Combine(_folder.Path, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        string made = Make(kind);
        string scene = Path.Combine(assets, "Scenes", "0.json");
        if (kind == "folder")
        {
            Directory.Move(made, scene);
        }
        else
        {
            File.Move(made, scene);
        }

        using var host = Hosts.New(assetsRoot: assets);

        Assert.False(host.Runtime.Scenes.LoadSceneNow(0));
        Assert.True(host.LogSink.Contains(LogLevel.Error, "Scene 0 cannot be loaded: Scenes/0.json cannot be read"));
    }

    /// <summary>
    /// The resource is asked for as note, without the extension of the entry put in its place.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public void A_resource_that_is_no_regular_file_is_an_error_and_no_asset(string kind)
    {
        string assets = Path.Combine(_folder.Path, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        File.Move(Make(kind), Path.Combine(assets, "Resources", "note.txt"));
        using var host = Hosts.New(assetsRoot: assets);

        Assert.Null(host.Runtime.Resources.Load<RingFree.Engine.Assets.TextAsset>("note"));
        Assert.True(host.LogSink.Contains(LogLevel.Error, "Resource 'note' cannot be read"));
    }

    [Fact]
    public void A_file_request_of_a_pipe_fails_instead_of_waiting_for_a_writer()
    {
        using var host = Hosts.New();
        string pipe = Make("pipe");

        var request = host.Runtime.Web.Get(pipe);

        // True only says that the request ended in time; the next check shows that it ended in
        // failure.
        Assert.True(request.Wait(TimeSpan.FromSeconds(10)), "the request waits for a writer");
        Assert.False(request.IsSuccess);
        Assert.Contains("is a pipe", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe", FileMode.Append, "is a pipe")]
    [InlineData("pipe", FileMode.Create, "is a pipe")]
    [InlineData("pipe", FileMode.OpenOrCreate, "is a pipe")]
    [InlineData("device", FileMode.Append, "is a device")]
    [InlineData("folder", FileMode.Create, "is a folder")]
    public async Task Opening_to_write_what_is_not_a_regular_file_is_refused_at_once_and_it_is_left_alone(string kind, FileMode mode, string says)
    {
        string path = Make(kind);

        // Record.Exception hands the exception back as a value. If the open succeeds it gives
        // null, which fails the IsAssignableFrom check below.
        Task<Exception?> open = Task.Run(() => Record.Exception(() => RegularFile.Open(path, mode, FileAccess.Write, FileShare.Read).Dispose()));

        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open, "the open waits for a reader");
        Assert.Contains(says, Assert.IsAssignableFrom<Exception>(await open).Message, StringComparison.Ordinal);
        // The device is a symbolic link, so LinkTarget shows that the link itself is still there.
        Assert.True(kind == "folder" ? Directory.Exists(path) : new FileInfo(path).Exists || new FileInfo(path).LinkTarget != null);
    }

    /// <summary>
    /// Starting from "ab", writing "c" gives "abc" with Append and "c" with Create, which
    /// truncates. Both modes create a missing file.
    /// </summary>
    [Theory]
    [InlineData(FileMode.Create)]
    [InlineData(FileMode.Append)]
    public void Opening_to_write_a_regular_or_missing_file_works_as_a_file_stream_does(FileMode mode)
    {
        string path = Path.Combine(_folder.Path, "plain");
        File.WriteAllText(path, "ab");
        using (FileStream stream = RegularFile.Open(path, mode, FileAccess.Write, FileShare.Read))
        {
            stream.Write("c"u8);
        }

        Assert.Equal(mode == FileMode.Append ? "abc" : "c", File.ReadAllText(path));
        string missing = Path.Combine(_folder.Path, "new");
        RegularFile.Open(missing, mode, FileAccess.Write, FileShare.None).Dispose();
        Assert.True(File.Exists(missing));
    }

    /// <summary>
    /// Returns a path in the test's folder whether or not something was made there: a kind without
    /// a case leaves it absent. Spaces become hyphens, so "too large" is named too-large.
    /// </summary>
    private string Make(string kind)
    {
        string path = Path.Combine(_folder.Path, kind.Replace(' ', '-'));
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                {
                    // Without the wait, the path could be used before mkfifo has made the pipe.
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                // /dev/zero never reaches an end, so an unbounded read of it would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "too large":
                File.WriteAllBytes(path, new byte[11]);
                break;
        }

        return path;
    }
}
