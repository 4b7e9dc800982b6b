using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Engine.Desktop.Tests.Hosting;

/// <summary>
/// A display that answers the start's probe and then refuses the window: the start must end with the
/// no-display message and code 3, never with a crash (raylib goes on into OpenGL with no window).
/// </summary>
public sealed class DisplayLostTests
{
    // The app connects once to ask (and keeps that connection); the window's connection is the next.
    private const int Probes = 1;

    [SkippableFact]
    public void A_display_that_refuses_the_window_after_the_probe_ends_the_start_with_code_3()
    {
        Skip.IfNot(VirtualScreen.Available, "No virtual screen (Xvfb and the X tools; scripts/test.sh installs them).");
        using VirtualScreen screen = VirtualScreen.Start();
        using var display = new RefusingDisplay(screen.Display, passes: Probes);
        string data = Path.Combine(Path.GetTempPath(), "ringfree-display-lost", Guid.NewGuid().ToString("N"));

        (int code, string output) = AppProcess.Run(
            ["--frames", "30", "--data-dir", data, "--assets", AppProcess.FixtureAssets],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["XAUTHORITY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(code == DesktopHost.NoDisplayExitCode, $"exit code {code}: {output}");
        Assert.Contains(DisplayProbe.NoDisplayMessage, output, StringComparison.Ordinal);
        Assert.True(display.Clients > Probes, $"{display.Clients} connections: the probe's and the window's were expected");
        string log = File.ReadAllText(Path.Combine(data, "ringfree.log"));
        Assert.True(log.Contains("could not reach the display the probe had reached", StringComparison.Ordinal), $"log: {log}\noutput: {output}");
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: %i Description: %s", false)]
    [InlineData("AUDIO: Failed to initialize context", false)]
    public void Only_the_window_library_failing_to_start_counts_as_a_lost_display(string format, bool lost) =>
        Assert.Equal(lost, WindowOpening.IsDisplayLost(format));
}
