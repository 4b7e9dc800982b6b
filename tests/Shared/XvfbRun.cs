using System.Diagnostics;
using System.Globalization;

namespace RingFree.Tests.Shared;

/// <summary>
/// Arguments for xvfb-run. Test projects run at once, and xvfb-run's "-a" starts every search at display 99,
/// so two virtual screens can race for one number: each run starts its search at a random one instead.
/// </summary>
public static class XvfbRun
{
    public const string Runner = "/usr/bin/xvfb-run";

    public static string[] Args(string screen = "1080x1920x24") =>
        ["-a", "-n", RandomNumber().ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 " + screen];

    /// <summary>A display number no X server holds now, searched from a random start for the same reason.</summary>
    public static int FreeDisplayNumber()
    {
        int n = RandomNumber();
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Runs a command under its own virtual screen and returns its exit code and output. Under load xvfb-run now and
    /// then hands over a screen that refuses its first client ("Failed to open display"): that is the screen's fault,
    /// not the program's, so the run is tried again on another screen, up to five times.
    /// </summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> command, string screen = "1080x1920x24")
    {
        string[] args = [.. command];
        (int code, string output) = RunOnce(args, screen);
        for (int attempt = 1; attempt < 5 && code != 0 && output.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
        {
            // A moment's pause lets a loaded machine finish starting the other screens first.
            Thread.Sleep(250 * attempt);
            (code, output) = RunOnce(args, screen);
        }

        return (code, output);
    }

    private static (int ExitCode, string Output) RunOnce(string[] command, string screen)
    {
        var psi = new ProcessStartInfo(Runner) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in Args(screen).Concat(command))
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit within two minutes under its virtual screen");
        }

        return (p.ExitCode, output + err.Result);
    }

    private static int RandomNumber() => Random.Shared.Next(200, 30_000);
}
