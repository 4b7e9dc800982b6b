using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingFree.Bench.Startup;

/// <summary>
/// A program published for this machine as players get it (scripts/run.sh, scripts/install.sh): natively
/// compiled where the platform allows, else ReadyToRun on the shared runtime; how it is started either way.
/// </summary>
public sealed record PublishedProgram(string File, string[] Prefix, string Mode)
{
    /// <summary>The runtime identifier builds are published for here; null where there is none (as scripts/common.sh).</summary>
    public static string? Rid => RuntimeInformation.OSArchitecture switch
    {
        Architecture.X64 => "linux-x64",
        Architecture.Arm64 => "linux-arm64",
        _ => null,
    };

    /// <summary>The game as scripts/run.sh publishes and runs it.</summary>
    public static PublishedProgram? Game(string repo, BenchReport report) =>
        Publish(repo, Path.Combine("src", "RingFree.App", "RingFree.App.csproj"), "RingFree.App", report);

    /// <summary>The bare Raylib-cs window, published the same way.</summary>
    public static PublishedProgram? BareWindow(string repo, BenchReport report) =>
        Publish(repo, Path.Combine("bench", "BareWindow", "BareWindow.csproj"), "RingFree.BareWindow", report);

    /// <summary>What the last publish of <paramref name="project"/> left; null when there is none.</summary>
    public static PublishedProgram? Find(string repo, string project, string assembly)
    {
        if (Rid is not string rid)
        {
            return null;
        }

        string folder = Path.Combine(repo, project, "bin", "Release", "net10.0", rid, "publish");
        string dll = Path.Combine(folder, assembly + ".dll");
        string native = Path.Combine(folder, assembly);
        return System.IO.File.Exists(dll) ? new PublishedProgram("dotnet", [dll], "ReadyToRun")
            : System.IO.File.Exists(native) ? new PublishedProgram(native, [], "NativeAOT")
            : null;
    }

    public ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(File) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in Prefix.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }

        return psi;
    }

    private static PublishedProgram? Publish(string repo, string csproj, string assembly, BenchReport report)
    {
        if (Rid is not string rid)
        {
            return null;
        }

        string? problem = RunPublish(repo, csproj, rid, null);
        if (problem != null)
        {
            report.Note($"startup: publishing {assembly} natively failed, falling back to ReadyToRun: {problem}");
            problem = RunPublish(repo, csproj, rid, "ReadyToRun");
        }

        if (problem != null)
        {
            report.Note($"startup: publishing {assembly} failed: {problem}");
            return null;
        }

        return Find(repo, Path.GetDirectoryName(csproj)!, assembly);
    }

    private static string? RunPublish(string repo, string csproj, string rid, string? mode)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = repo };
        foreach (string a in new[] { "publish", csproj, "-c", "Release", "-r", rid, "-v", "quiet", "-nologo" })
        {
            psi.ArgumentList.Add(a);
        }

        if (mode != null)
        {
            psi.ArgumentList.Add("-p:RingFreePublishMode=" + mode);
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet publish");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : (output.Result + errors.Result).Trim();
    }
}
