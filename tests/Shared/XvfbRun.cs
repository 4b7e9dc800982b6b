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

    private static int RandomNumber() => Random.Shared.Next(200, 30_000);
}
