using System.Diagnostics;
using System.Globalization;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>
/// An Xvfb screen of its own on a display number the server picks (other test projects start theirs at the
/// same time), with the mouse driven and the window photographed by the X tools.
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
        // The server picks a free display number itself and says which once it takes clients (-displayfd):
        // a number picked here could be taken by another test's server in between.
        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        Process server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.WaitForExit();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not come up");
        }

        return new VirtualScreen(server, $":{n}");
    }

    /// <summary>
    /// A fresh screen with the app started on it and its window found. On a machine under heavy load the window
    /// library now and then fails to reach a screen that has just come up; that start is given up and the app
    /// started again on another fresh screen, up to three times.
    /// </summary>
    public static (VirtualScreen Screen, Process App, string Window) StartWithApp(IEnumerable<string> args)
    {
        string[] all = [.. args];
        for (int attempt = 1; ; attempt++)
        {
            VirtualScreen screen = Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
            Process app = AppProcess.Start(all, env);
            try
            {
                return (screen, app, screen.WaitForWindow("RingFree", app, TimeSpan.FromSeconds(60)));
            }
            catch (InvalidOperationException) when (attempt < 3 && app.HasExited)
            {
                app.Dispose();
                screen.Dispose();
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

    /// <summary>
    /// Types <paramref name="keys"/> (xdotool key names) with the pointer over the window: with no window manager the
    /// keyboard goes to the window under the pointer, and events sent to a window by name are ignored as synthetic.
    /// </summary>
    public void Keys(string window, params string[] keys)
    {
        Tool("mousemove", "--window", window, "270", "60");
        Tool(["key", "--delay", "60", .. keys]);
    }

    /// <summary>Holds <paramref name="keys"/> down together for <paramref name="milliseconds"/>.</summary>
    public void Hold(string window, int milliseconds, params string[] keys)
    {
        Tool("mousemove", "--window", window, "270", "60");
        Tool(["keydown", .. keys]);
        Thread.Sleep(milliseconds);
        Tool(["keyup", .. keys]);
    }

    /// <summary>Sets the screen's X resources (as a desktop's settings do), such as "Xft.dpi: 192" for a 2x desktop.</summary>
    public void Resources(string lines)
    {
        var psi = new ProcessStartInfo("/usr/bin/xrdb") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        psi.ArgumentList.Add("-nocpp");
        psi.ArgumentList.Add("-merge");
        using Process p = Process.Start(psi)!;
        p.StandardInput.Write(lines + "\n");
        p.StandardInput.Close();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
    }

    public string Tool(params string[] args) => XdoTool.Run(Display, args);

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
