/*
 * Checks that logging and start-up survive storage that fails, and that a message can't forge
 * extra log lines. The sink tests hand a stream straight to the file sink, so they control what
 * its writes meet; the folder tests start a whole headless host on a good or an unusable path.
 * Failure is observed through state, the sink's writing flag and the runtime's problem text, and
 * not through exceptions.
 */
using RingFree.Engine.Logging;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Diagnostics;

public class LogFileFaultTests
{
    [Fact]
    public void A_full_disk_ends_the_file_log_and_never_throws_into_the_game()
    {
        // /dev/full refuses every write with "no space left on device", like a full disk.
        using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        using var sink = new FileLogSink("/dev/full", full);
        var log = new Log();
        log.AddSink(sink);
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        // The failed write must switch the file sink off without stopping the memory sink behind
        // it, which was added later and is served from the same log.
        log.Error("first line on a full disk");
        log.Info("second line");

        Assert.False(sink.IsWriting);
        Assert.Equal(2, memory.Entries.Count); // the other sinks still get every line
    }

    [Theory]
    [InlineData("Bad\n[    1.000] ERROR fake", "Bad\\n[    1.000] ERROR fake")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 and \u001b[31mred", "bell\\u0007 and \\u001b[31mred")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("plain 文字 text", "plain 文字 text")]
    public void Control_characters_of_a_message_are_escaped_so_it_stays_one_line(string message, string written)
    {
        var stream = new MemoryStream();
        using (var sink = new FileLogSink("memory", stream))
        {
            sink.Write(new LogEntry(LogLevel.Info, message, 0f));
            // The text is read while the sink is still open, so each write must reach the stream
            // at once and not wait in a buffer for disposal.
            string text = System.Text.Encoding.UTF8.GetString(stream.ToArray());
            // The one real line break is the sink's own at the end; breaks inside the message
            // appear as visible escapes.
            Assert.Equal($"[    0.000] INFO  {written}{Environment.NewLine}", text);
        }
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void A_data_folder_that_cannot_be_made_starts_the_game_with_one_warning(string relative)
    {
        string root = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "file"), "a file, not a folder");
        try
        {
            using var host = Hosts.New(userData: Path.Combine(root, relative));

            Assert.StartsWith("the user data folder ", host.Runtime.UserDataProblem);
            // Preferences must still work within the session, held in memory, when there is no
            // folder to save them to.
            host.Runtime.Prefs.SetInt("Score", 3);
            host.Step(2);
            Assert.Equal(3, host.Runtime.Prefs.GetInt("Score"));
            // The file standing in the folder's place must be neither replaced nor written to.
            Assert.Equal("a file, not a folder", File.ReadAllText(Path.Combine(root, "file")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_usable_data_folder_has_no_problem()
    {
        using var host = Hosts.New();
        Assert.Null(host.Runtime.UserDataProblem);
    }
}
