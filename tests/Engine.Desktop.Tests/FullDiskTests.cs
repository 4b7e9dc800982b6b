/*
 * Fills a small tmpfs to the last block, starts the game without a display on a data folder there,
 * and checks what it prints and saves. The test waits for the warning, frees the room in one of
 * its two cases, then ends the game with SIGTERM so that it can save on the way out. Output from
 * both pipes is gathered in one locked StringBuilder, which the checks read. Mounting needs root,
 * so the test is skipped where the mount fails.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>The real game on a data folder whose disk is full, then freed: one warning each way, no stack trace, nothing lost.</summary>
public sealed class FullDiskTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_warns_once_with_no_trace_and_once_room_is_made_a_signal_saves_it_all(bool roomMade)
    {
        string dir = AppProcess.NewFolder();
        string disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        // Tool gives mount's exit code, or -1 when the program can't be started, so both a refusal
        // and a missing mount skip the test.
        Skip.IfNot(Tool("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", disk) == 0, "A small disk of its own needs mount (root): not available here.");
        Process? game = null;
        try
        {
            string data = Path.Combine(disk, "data");
            // The data folder is made while there is still room, before the filler takes it all.
            Directory.CreateDirectory(data);
            string filler = Path.Combine(disk, "filler");
            Fill(filler);
            var output = new System.Text.StringBuilder();
            game = Start(["--headless", "--frames", "100000", "--data-dir", data], output);
            var clock = Stopwatch.StartNew();
            // Waiting for the warning proves the game met the full disk before the filler is
            // deleted; otherwise the case with room made could pass without any failed save.
            while (!Said(output, "Nothing can be saved"))
            {
                Assert.False(game.HasExited, "the game ended early: " + Text(output));
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "no warning within a minute: " + Text(output));
                Thread.Sleep(50);
            }

            if (roomMade)
            {
                File.Delete(filler);
            }

            // Signal 15 is SIGTERM, which a program can handle; Process.Kill would send SIGKILL
            // and leave no chance to save.
            Assert.Equal(0, Kill(game.Id, 15));
            Assert.True(game.WaitForExit(10_000), "the game did not end after SIGTERM");
            // The wait with a limit can return before the last output events have run; this one
            // without a limit also waits for the end of both streams.
            game.WaitForExit();

            string said = Text(output);
            Assert.True(game.ExitCode == 0, said);
            Assert.Single(Lines(said), l => l.Contains("Nothing can be saved", StringComparison.Ordinal));
            Assert.Equal(roomMade ? 1 : 0, Lines(said).Count(l => l.Contains("Saving works again", StringComparison.Ordinal)));
            // .NET starts each stack trace line with these spaces and "at".
            Assert.DoesNotContain("   at ", said, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", said, StringComparison.Ordinal);
            string prefs = Path.Combine(data, "prefs.json");
            // The key must be saved exactly when room was made: a missing file and a file without
            // the key both count as not saved.
            Assert.Equal(roomMade, File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"UnLock0\"", StringComparison.Ordinal));
        }
        finally
        {
            // Reached with the game still running when a check failed; it has to end before
            // umount, since its open files would keep the disk busy.
            if (game is { HasExited: false })
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            game?.Dispose();
            // The disk comes off before the folder holding its mount point is deleted, because a
            // mount point in use can't be removed.
            Tool("umount", disk);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Process Start(string[] args, System.Text.StringBuilder output)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(AppProcess.AppPath);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment.Remove("DISPLAY");
        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Append(System.Text.StringBuilder output, string? line)
    {
        // A null line marks the end of a stream and adds no text.
        if (line != null)
        {
            // The two streams raise their events on pool threads while the test reads the text, so
            // each access takes this lock.
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }

    private static string Text(System.Text.StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }

    private static bool Said(System.Text.StringBuilder output, string what) => Text(output).Contains(what, StringComparison.Ordinal);

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static void Fill(string path)
    {
        using var file = new FileStream(path, FileMode.Create);
        byte[] block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                // Flushing each block hands it to the system at once, so a full disk shows up as
                // an IOException here and ends the loop. At most 128 blocks of 4096 bytes fit in
                // 512k.
                file.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static int Tool(string name, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in args)
            {
                psi.ArgumentList.Add(a);
            }

            using Process p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
