/*
 * Checks what the log writes to disk and when: level tags, the on/off switch, the copy kept from
 * the previous run and the size cap. Most tests log through a headless host and read the file in
 * its data folder or the host's in-memory sink; the size test drives a file sink directly with a
 * small cap. Tests that need a known folder make a uniquely named one and delete it in a finally
 * block, after their hosts or sink are closed.
 */
using RingFree.Engine.Logging;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Lines_GoToTheLogFileInTheUserDataFolder_WithTheirLevel()
    {
        using var host = Hosts.New();
        host.Runtime.Log.Info("hello");
        host.Runtime.Log.Warning("careful");
        host.Runtime.Log.Error("broken");

        string file = Path.Combine(host.UserDataFolder, "ringfree.log");
        // The host still has the file open for writing, so the reader must share write access or
        // the open can fail.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        string[] lines = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Also fixes the number of lines: the host itself may add none of its own to a fresh log.
        Assert.Collection(
            lines,
            l => Assert.Contains("INFO  hello", l),
            l => Assert.Contains("WARN  careful", l),
            l => Assert.Contains("ERROR broken", l));
    }

    [Fact]
    public void SwitchedOff_LogWritesNothingAnywhere_UntilSwitchedBackOn()
    {
        using var host = Hosts.New();
        host.Runtime.Log.Enabled = false;
        host.Runtime.Log.Error("hidden");
        Assert.Empty(host.LogSink.Entries);

        host.Runtime.Log.Enabled = true;
        host.Runtime.Log.Warning("shown");
        // Exactly one entry shows that "hidden" was dropped for good and not held back until the
        // log was switched on.
        Assert.Equal(LogLevel.Warning, Assert.Single(host.LogSink.Entries).Level);
    }

    [Fact]
    public void PreviousRunsLog_IsKeptAsideOnce()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This host must be closed before the next one starts, because the second start is
            // what moves the old file aside.
            using (var first = Hosts.New(userData: folder))
            {
                first.Runtime.Log.Info("first run");
            }

            using (var second = Hosts.New(userData: folder))
            {
                second.Runtime.Log.Info("second run");
            }

            Assert.Contains("first run", File.ReadAllText(Path.Combine(folder, "ringfree.log.1")));
            using var stream = new FileStream(Path.Combine(folder, "ringfree.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            string current = new StreamReader(stream).ReadToEnd();
            Assert.Contains("second run", current);
            Assert.DoesNotContain("first run", current);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_long_session_rolls_the_log_file_over_at_its_cap_and_keeps_the_latest_lines()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "game.log");
        try
        {
            using (var sink = new FileLogSink(path, maxBytes: 4096))
            {
                // Each line takes nearly 30 bytes, so 2000 of them fill the 4096-byte cap more
                // than ten times over.
                for (int i = 0; i < 2000; i++)
                {
                    sink.Write(new LogEntry(LogLevel.Error, "Move: " + i, i * 0.016f));
                }
            }

            long total = new FileInfo(path).Length + new FileInfo(path + ".1").Length;
            // Only the current file and one older file may remain, each up to the cap, with 100
            // bytes of slack: 8292 in total.
            Assert.True(total <= (2 * 4096) + 100, $"{total} bytes on disk");
            string last = File.ReadAllText(path);
            Assert.Contains("ERROR Move: 1999", last);
            // The current file must open with a complete line, so a rollover may fall between
            // lines but not inside one.
            Assert.Matches(@"^\[ *\d+\.\d{3}\] ERROR Move: \d+$", last.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
