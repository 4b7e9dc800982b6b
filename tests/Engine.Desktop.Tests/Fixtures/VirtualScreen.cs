using System.Diagnostics;
using System.Globalization;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// An Xvfb screen of its own on a free display number picked at random (other test projects start theirs at
/// the same time), with the mouse driven and the window photographed by the X tools.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static bool Available => File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool") && File.Exists("/usr/bin/import");

    public static VirtualScreen Start()
    {
        int n = RingFree.Tests.Shared.XvfbRun.FreeDisplayNumber();

        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { $":{n}", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var screen = new VirtualScreen(Process.Start(psi)!, $":{n}");
        var clock = Stopwatch.StartNew();

        // The socket shows before the server answers; a client would find no display in between.
        while (!File.Exists($"/tmp/.X11-unix/X{n}") || screen.Tool("getdisplaygeometry").Length == 0)
        {
            if (screen._server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                screen.Dispose();
                throw new InvalidOperationException($"Xvfb did not come up on :{n}");
            }

            Thread.Sleep(50);
        }

        return screen;
    }

    /// <summary>
    /// Starts the game on this screen and waits for its window. A start that ends before its window shows (on a
    /// loaded machine the display's first client is sometimes refused, or its GL set-up crashes) is tried again,
    /// up to three times in all.
    /// </summary>
    public Process StartApp(string[] args, TimeSpan limit, out string window)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };
        for (int attempt = 1; ; attempt++)
        {
            Process app = AppProcess.Start(args, env);
            try
            {
                window = WaitForWindow("RingFree", app, limit);
                return app;
            }
            catch (InvalidOperationException) when (attempt < 3 && app.HasExited)
            {
                app.Dispose();
                Thread.Sleep(500);
            }
        }
    }

    /// <summary>The first window of that name, waited for while <paramref name="app"/> runs.</summary>
    public string WaitForWindow(string name, Process app, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (app.HasExited)
            {
                throw new InvalidOperationException($"the app ended before its window showed, with exit code {app.ExitCode}");
            }

            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"no window '{name}' within {limit.TotalSeconds} s");
            }

            string found = Tool("search", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (found.Length > 0)
            {
                return found.Trim();
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>A press and release at a point of the window (top-left origin).</summary>
    public void Click(string window, int x, int y) =>
        Tool("mousemove", "--window", window, N(x), N(y), "sleep", "0.05", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    /// <summary>
    /// Presses at a point of the window and moves by (dx, dy) in <paramref name="moves"/> small moves with short
    /// sleeps between them, as a hand does, then releases.
    /// </summary>
    public void Drag(string window, int x, int y, double dx, double dy, int moves = 10, double pause = 0.016)
    {
        var args = new List<string> { "mousemove", "--window", window, N(x), N(y), "sleep", "0.04", "mousedown", "1", "sleep", "0.04" };
        double px = x, py = y;
        for (int i = 1; i <= moves; i++)
        {
            px = x + (dx * i / moves);
            py = y + (dy * i / moves);
            args.AddRange(["mousemove", "--window", window, N((int)Math.Round(px)), N((int)Math.Round(py)), "sleep", pause.ToString("0.000", CultureInfo.InvariantCulture)]);
        }

        args.AddRange(["sleep", "0.04", "mouseup", "1"]);
        Tool([.. args]);
    }

    /// <summary>Photographs the window's part of the screen into a PNG file.</summary>
    public void Capture(string window, string file)
    {
        // The screen as a whole is always readable; a window just created may not be yet.
        Dictionary<string, int> g = Tool("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(kv => kv.Length == 2 && int.TryParse(kv[1], out _))
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        if (!g.TryGetValue("WIDTH", out int w) || !g.TryGetValue("HEIGHT", out int h))
        {
            throw new InvalidOperationException($"no geometry for window {window}");
        }

        var psi = new ProcessStartInfo("/usr/bin/import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in new[] { "-window", "root", "-crop", $"{w}x{h}+{g.GetValueOrDefault("X")}+{g.GetValueOrDefault("Y")}", "+repage", "png:" + file })
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(file))
        {
            throw new InvalidOperationException($"import could not photograph the screen: {error}");
        }
    }

    public string Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
        }

        _server.WaitForExit();
        _server.Dispose();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
