using System.Diagnostics;
using System.Globalization;
using RingFree.Tests.Shared;

namespace RingFree.Bench.Memory;

/// <summary>Mouse, keys and window size of one window, driven through xdotool on the current display.</summary>
internal sealed class XDriver(string window)
{
    public static bool Available => File.Exists(XdoTool.Program);

    /// <summary>The first window of that name, waited for while <paramref name="app"/> runs; null when none shows in time.</summary>
    public static XDriver? WaitFor(string name, Process app, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!app.HasExited && clock.Elapsed < limit)
        {
            string found = Tool("search", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "";
            if (found.Length > 0)
            {
                return new XDriver(found);
            }

            Thread.Sleep(100);
        }

        return null;
    }

    public void Click(int x, int y) =>
        Tool("mousemove", "--window", window, N(x), N(y), "sleep", "0.05", "mousedown", "1", "sleep", "0.06", "mouseup", "1");

    /// <summary>A press, <paramref name="moves"/> small moves by (dx, dy) in all, a release, with the given button.</summary>
    public void Drag(int x, int y, int dx, int dy, int moves = 8, int button = 1)
    {
        var args = new List<string> { "mousemove", "--window", window, N(x), N(y), "sleep", "0.03", "mousedown", N(button), "sleep", "0.03" };
        for (int i = 1; i <= moves; i++)
        {
            args.AddRange(["mousemove", "--window", window, N(x + (dx * i / moves)), N(y + (dy * i / moves)), "sleep", "0.02"]);
        }

        args.AddRange(["sleep", "0.03", "mouseup", N(button)]);
        Tool([.. args]);
    }

    public void Wheel(int x, int y, int notches)
    {
        var args = new List<string> { "mousemove", "--window", window, N(x), N(y) };
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            args.AddRange(["click", notches > 0 ? "5" : "4", "sleep", "0.03"]);
        }

        Tool([.. args]);
    }

    // Keys go through the X test extension to the focused window: the game ignores synthetic events sent to a window.
    public void Key(string key) => Tool("windowfocus", window, "key", key);

    public void Resize(int width, int height) => Tool("windowsize", window, N(width), N(height));

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Tool(params string[] args) => XdoTool.Run(null, args);
}
