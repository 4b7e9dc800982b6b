using System.Diagnostics;

namespace RingFree.Tests.Shared;

/// <summary>One run of xdotool, for the window tests and the benchmarks that drive a real window.</summary>
public static class XdoTool
{
    public const string Program = "/usr/bin/xdotool";

    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="display"/> (the current one when null) and returns what it printed.</summary>
    public static string Run(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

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
}
