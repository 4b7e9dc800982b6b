using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace RingFree.CrashSafety.Tests;

/// <summary>
/// The game killed (SIGKILL) at random moments while it plays a level and while it completes one (victory,
/// level-complete panel, Next, interstitial, menu), again and again on the same data folder: every next start
/// reads the preferences without a complaint, and no progress that was on disk before a kill is lost.
/// </summary>
public sealed class KillDuringPlayTests(ITestOutputHelper output)
{
    private const int Workers = 4;
    private const int KillsPerWorker = 9;

    [Fact]
    public async Task Killed_during_play_and_level_completion_the_next_start_reads_the_preferences_and_keeps_every_flushed_pass()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "PlayChild", "PlayChild.dll");
        Assert.True(File.Exists(child), $"{child} is missing: the test project copies it there when it builds.");
        int seed = Environment.TickCount;
        Kill[][] kills = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w => Task.Run(() => Worker(child, seed, w))));
        Kill[] all = [.. kills.SelectMany(k => k)];

        Assert.True(all.Length >= 30, $"seed {seed}: only {all.Length} kills landed");
        Assert.Contains(all, k => k.During == "play");
        Assert.Contains(all, k => k.During == "won");
        output.WriteLine($"seed {seed}: {all.Length} kills, {all.Count(k => k.During == "play")} during play (0-900 ms in), {all.Count(k => k.During == "won")} during completion (0-250 ms after the win), {all.Count(k => k.PassedBefore.Count > 0)} with a pass already on disk");
    }

    private sealed record Kill(string During, int DelayMs, IReadOnlySet<int> PassedBefore);

    private static async Task<Kill[]> Worker(string child, int seed, int worker)
    {
        var random = new Random(seed + worker);
        var kills = new List<Kill>();
        string folder = NewFolder();
        try
        {
            Kill? last = null;
            for (int round = 0; kills.Count < KillsPerWorker; round++)
            {
                string context = $"seed {seed}, worker {worker}, round {round}, after {(last == null ? "no kill" : $"a kill {last.DelayMs} ms after '{last.During}' with levels [{string.Join(",", last.PassedBefore)}] passed on disk")}";
                Assert.True(round < KillsPerWorker * 4, $"{context}: too few kills landed");

                // Play (from the frame it started: up to a second) or completion (from the win: about 0.2 s).
                string during = random.Next(2) == 0 ? "play" : "won";
                int delay = during == "play" ? random.Next(0, 900) : random.Next(0, 250);
                (bool killed, IReadOnlySet<int> before, IReadOnlySet<int> started) = await RunOnce(child, folder, during, delay, context);
                if (last != null)
                {
                    Assert.True(last.PassedBefore.IsSubsetOf(started), $"{context}: the start read levels [{string.Join(",", started)}] passed");
                }

                Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
                if (killed)
                {
                    last = new Kill(during, delay, before);
                    kills.Add(last);
                }
                else
                {
                    // Both levels passed: a fresh folder plays them again.
                    Directory.Delete(folder, recursive: true);
                    folder = NewFolder();
                    last = null;
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return [.. kills];
    }

    /// <summary>
    /// Starts the child, checks its start-up, and kills it <paramref name="delayMs"/> after it printed a line
    /// beginning with <paramref name="during"/>, reading the passes on disk just before. Not killed when it
    /// finished first.
    /// </summary>
    private static async Task<(bool Killed, IReadOnlySet<int> Before, IReadOnlySet<int> Started)> RunOnce(string child, string folder, string during, int delayMs, string context)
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
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            string first = await process.StandardOutput.ReadLineAsync(timeout.Token) ?? "";
            if (!first.StartsWith("start ", StringComparison.Ordinal))
            {
                Assert.Fail($"{context}: the child began with '{first}': {await Errors(process, errors)}");
            }

            Assert.True(first.EndsWith(" problems=0", StringComparison.Ordinal), $"{context}: the start logged trouble with the preferences: {first}");
            var started = new HashSet<int>(first.Split("passed=")[1].Split(' ')[0].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)));

            var seen = new List<string>();
            while (true)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                seen.Add(line ?? "<end>");
                if (line == null)
                {
                    Assert.Fail($"{context}: the child ended early after [{string.Join("; ", seen)}]: {await Errors(process, errors)}");
                }

                if (line == "done")
                {
                    return (false, started, started);
                }

                if (line.StartsWith(during + " ", StringComparison.Ordinal))
                {
                    break;
                }
            }

            await Task.Delay(delayMs);
            IReadOnlySet<int> before = PassedOnDisk(folder, context);
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(timeout.Token);

            // Whatever the kill cut short, the file left behind is whole and holds at least what was there before.
            HashSet<int> after = PassedOnDisk(folder, context);
            Assert.True(before.IsSubsetOf(after), $"{context}: levels [{string.Join(",", before)}] were passed on disk before a kill, [{string.Join(",", after)}] after it");
            return (!IsDone(process), before, started);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    // A child that printed "done" and exited on its own before the kill was not killed.
    private static bool IsDone(Process process) => process.ExitCode == 0;

    private static async Task<string> Errors(Process process, Task<string> errors)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        return await errors;
    }

    /// <summary>The levels the preferences file marks passed; the file must parse whenever it is read.</summary>
    private static HashSet<int> PassedOnDisk(string folder, string context)
    {
        string file = Path.Combine(folder, "prefs.json");
        var passed = new HashSet<int>();
        if (!File.Exists(file))
        {
            return passed;
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (JsonProperty p in doc.RootElement.GetProperty("values").EnumerateObject())
        {
            if (p.Name.StartsWith("Pass", StringComparison.Ordinal) && int.TryParse(p.Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && p.Value.TryGetProperty("int", out JsonElement v) && v.GetInt32() == 1)
            {
                passed.Add(level);
            }
        }

        Assert.True(passed.Count <= 2, $"{context}: levels [{string.Join(",", passed)}] passed on disk");
        return passed;
    }

    private static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-crash", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
