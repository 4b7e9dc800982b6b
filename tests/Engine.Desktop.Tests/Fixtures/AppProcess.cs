using System.Diagnostics;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>Starts the built app as its own process with a chosen environment, for start-up faults no in-process host can show.</summary>
internal static class AppProcess
{
    public static string AppPath => RepoPaths.App;

    public static string FixtureAssets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    /// <summary>
    /// Starts the app; <paramref name="environment"/> values of null remove a variable. What it prints is
    /// collected as it comes, so a long run never blocks on a full pipe.
    /// </summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string? program = null) =>
        Start(args, new System.Text.StringBuilder(), environment, workingDirectory, program);

    /// <summary>Runs the app to its end; the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string? program = null)
    {
        var output = new System.Text.StringBuilder();
        using Process p = Start(args, output, environment, workingDirectory, program);
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not exit within two minutes");
        }

        p.WaitForExit(); // the last lines of output
        lock (output)
        {
            return (p.ExitCode, output.ToString());
        }
    }

    private static Process Start(IEnumerable<string> args, System.Text.StringBuilder output, IReadOnlyDictionary<string, string?>? environment, string? workingDirectory, string? program)
    {
        var psi = new ProcessStartInfo(program ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        if (program == null)
        {
            psi.ArgumentList.Add(AppPath);
        }

        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

        var p = new Process { StartInfo = psi };
        DataReceivedEventHandler collect = (_, e) =>
        {
            if (e.Data != null)
            {
                lock (output)
                {
                    output.Append(e.Data).Append('\n');
                }
            }
        };
        p.OutputDataReceived += collect;
        p.ErrorDataReceived += collect;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ringfree-app", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
