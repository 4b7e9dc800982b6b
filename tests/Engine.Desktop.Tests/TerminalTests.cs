/*
 * Starts the app as a separate process and judges it by its exit code, its printed output and the
 * files it leaves. The help and version tests need no display, the verbosity test runs headless,
 * and the sound test opens a real window in a virtual screen. Tests that pass a data folder put it
 * inside a fresh temporary folder, deleted in a finally block.
 */
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>What a player sees on the terminal: the usage, the version, and a quiet start.</summary>
public sealed class TerminalTests
{
    [Theory]
    [InlineData("--help", "Usage: ringfree")]
    [InlineData("-h", "--data-dir DIR")]
    [InlineData("--version", "RingFree 1.0.0")]
    public void Help_and_version_print_and_exit_zero_before_anything_starts(string option, string expected)
    {
        string dir = AppProcess.NewFolder();
        try
        {
            // No display and a data folder that must not appear: the answer comes before either matters.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            (int exit, string output) = AppProcess.Run([option, "--data-dir", Path.Combine(dir, "data")], env);

            Assert.True(exit == 0, output);
            Assert.Contains(expected, output, StringComparison.Ordinal);
            // The folder is named on the command line but must not exist afterwards, which shows
            // that the option was answered before the data folder was set up.
            Assert.False(Directory.Exists(Path.Combine(dir, "data")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Help_names_every_option_the_game_takes()
    {
        (int exit, string output) = AppProcess.Run(["--help"]);
        Assert.Equal(0, exit);
        // This list is kept by hand: an option added to the game is covered only once its name is
        // added here.
        foreach (string option in new[] { "--frames", "--data-dir", "--size", "--screenshot", "--level", "--open", "--assets", "--headless", "--debug-overlay", "--verbose", "--version", "--log-level" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Information_lines_reach_the_terminal_only_with_verbose_and_the_log_file_always(bool verbose)
    {
        string dir = AppProcess.NewFolder();
        try
        {
            string data = Path.Combine(dir, "data");
            string[] args = verbose ? ["--headless", "--frames", "30", "--data-dir", data, "--verbose"] : ["--headless", "--frames", "30", "--data-dir", data];
            (int exit, string output) = AppProcess.Run(args);

            Assert.True(exit == 0, output);
            // Checks both directions: the terminal must show INFO lines with --verbose and none
            // without it. The log file on the next line must hold them in both cases.
            Assert.Equal(verbose, output.Contains("INFO ", StringComparison.Ordinal));
            Assert.Contains("INFO  InitSDK", File.ReadAllText(Path.Combine(data, "ringfree.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void A_window_without_a_sound_card_prints_at_most_one_line_about_sound()
    {
        Skip.IfNot(File.Exists(XvfbRun.Runner), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        // A pcm entry under /dev/snd means a playback or capture device exists; the folder alone
        // does not, so a machine with an empty /dev/snd still runs the test.
        Skip.If(Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(), "This machine has a sound card.");
        string dir = AppProcess.NewFolder();
        try
        {
            (int exit, string output) = XvfbRun.Run(["dotnet", AppProcess.AppPath, "--frames", "90", "--data-dir", Path.Combine(dir, "data"), "--assets", AppProcess.FixtureAssets]);

            Assert.True(exit == 0, output);
            // Picks out lines from the ALSA library, raylib's AUDIO lines and wording of the
            // game's own. Only "sound" is matched in any case; a line matching several of the
            // words counts once.
            string[] sound = [.. output.Split('\n').Where(l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal) || l.Contains("sound", StringComparison.OrdinalIgnoreCase))];
            // One line is allowed, so that the player can be told once that there is no sound;
            // none is accepted too.
            Assert.True(sound.Length <= 1, string.Join("\n", sound));
            Assert.DoesNotContain("INFO ", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
