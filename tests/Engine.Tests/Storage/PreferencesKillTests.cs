using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RingFree.Engine.Logging;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Tests.Storage;

public class PreferencesKillTests
{
    private const int Rounds = 5;

    [Fact]
    public async Task ProcessKilledWhileWriting_LeavesAFileThatParses_WithNoFlushedValueLost()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "PrefsChild", "PrefsChild.dll");
        Assert.True(File.Exists(child), $"{child} is missing: the test project copies it there when it builds.");

        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int round = 0; round < Rounds; round++)
        {
            using var folder = new TempFolder();
            int printedBeforeKill = random.Next(1, 400);
            int extraDelayMs = random.Next(0, 15);
            int lastPrinted = await RunAndKill(child, folder.Path, printedBeforeKill, extraDelayMs);
            string context = $"seed {seed}, round {round}: killed after {lastPrinted} was printed";

            byte[] content = File.ReadAllBytes(folder.PrefsFile);
            using (JsonDocument.Parse(content))
            {
                // Parsing is the check: a torn write throws here.
            }

            Preferences prefs = StoreUnderTest.Open(folder.Path, out MemoryLogSink log);
            Assert.True(log.Entries.Count == 0, $"{context}: {string.Join("; ", log.Entries.Select(e => e.Message))}");
            int counter = prefs.GetInt("Counter", -1);
            Assert.True(counter >= lastPrinted, $"{context}, but the file holds {counter}");

            // All three values come from one write, never a mix of two.
            Assert.Equal(counter / 2f, prefs.GetFloat("Half"));
            Assert.EndsWith(counter.ToString(CultureInfo.InvariantCulture), prefs.GetString("Padding"), StringComparison.Ordinal);
        }
    }

    /// <summary>Starts the child, kills it once it printed enough values, and gives the last value it printed in full.</summary>
    private static async Task<int> RunAndKill(string child, string folder, int printedBeforeKill, int extraDelayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        int last = 0;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            while (last < printedBeforeKill)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null)
                {
                    Assert.Fail($"the child ended early: {await errors}");
                }

                last = int.Parse(line, CultureInfo.InvariantCulture);
            }

            // Let the kill land at an arbitrary point of some later write, not always right after a print.
            await Task.Delay(extraDelayMs);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        // Lines that reached the pipe whole were printed after their flush returned; a cut-off last one was not.
        string rest = await process.StandardOutput.ReadToEndAsync();
        string[] lines = rest.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++)
        {
            last = int.Parse(lines[i], CultureInfo.InvariantCulture);
        }

        return last;
    }
}
