/*
 * Runs the real install script against a throwaway home folder and checks what is there after
 * installing, after playing and after uninstalling. The three stages form one test because each
 * works on the files the one before it left. Run starts every program with a set of environment
 * changes and returns its exit code with both output streams, which the asserts show when they
 * fail. The temporary folder holds the new home, the CLI home and the HTTP cache, and is deleted
 * whatever the outcome.
 */
using System.Diagnostics;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>scripts/install.sh in a fresh home: the launcher plays without .NET on PATH, and --uninstall leaves only the player's data.</summary>
public sealed class InstallScriptTests
{
    [SkippableFact]
    public void Install_then_the_launcher_plays_without_dotnet_on_path_and_uninstall_leaves_only_the_data()
    {
        Skip.IfNot(System.Runtime.InteropServices.RuntimeInformation.OSArchitecture is System.Runtime.InteropServices.Architecture.X64 or System.Runtime.InteropServices.Architecture.Arm64, "No published build for this processor.");
        string dir = AppProcess.NewFolder();
        string home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // Read from the test's own environment, because HOME is replaced for the script: the
        // package folder stays the usual one, so packages already there can be used again.
        string realHome = Environment.GetEnvironmentVariable("HOME") ?? "/root";
        try
        {
            // The SDK's own files stay out of the fresh home, so that what is left there is the game's alone.
            var build = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = null,
                ["XDG_STATE_HOME"] = null,
                ["XDG_CACHE_HOME"] = null,
                ["DOTNET_CLI_HOME"] = Path.Combine(dir, "cli"),
                ["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? Path.Combine(realHome, ".nuget", "packages"),
                ["NUGET_HTTP_CACHE_PATH"] = Path.Combine(dir, "nuget-http"),
            };
            (int installed, string installOutput) = Run("/bin/bash", [Path.Combine(RepoPaths.Root(), "scripts", "install.sh")], build);
            Assert.True(installed == 0, installOutput);

            string entry = Path.Combine(home, ".local", "share", "applications", "ringfree.desktop");
            Assert.Contains("Icon=ringfree", File.ReadAllText(entry), StringComparison.Ordinal);
            foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
            {
                Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "ringfree.png")), $"no {size} px icon");
            }

            // The validator is optional, and without it this check is passed over. Where it
            // exists, any printed text fails the test, even with exit code 0.
            if (File.Exists("/usr/bin/desktop-file-validate"))
            {
                (int valid, string problems) = Run("/usr/bin/desktop-file-validate", [entry], build);
                Assert.True(valid == 0 && problems.Trim().Length == 0, problems);
            }

            // Nothing on PATH at all, so no dotnet either: the build carries its own runtime.
            var bare = new Dictionary<string, string?> { ["HOME"] = home, ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = null, ["DISPLAY"] = null };
            (int played, string playOutput) = Run(Path.Combine(home, ".local", "bin", "ringfree"), ["--headless", "--frames", "30"], bare, clean: true);
            Assert.True(played == 0, playOutput);
            // Shows that the launcher ran the game against this home, and gives the uninstall
            // something of the player's to leave behind.
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "RingFree", "prefs.json")));

            (int removed, string removeOutput) = Run("/bin/bash", [Path.Combine(RepoPaths.Root(), "scripts", "install.sh"), "--uninstall"], build);
            Assert.True(removed == 0, removeOutput);
            // NuGet keeps a marker of its own in the home whatever it is told; that is the SDK's, not the game's.
            string[] left = [.. Directory.GetFiles(home, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(home, f)).Where(f => !f.StartsWith(".local/share/NuGet/", StringComparison.Ordinal))];
            // The match is case-sensitive: .local/share/RingFree/prefs.json passes, while
            // .local/share/applications/ringfree.desktop would fail. Assert.All accepts an empty
            // list, so the next line makes sure the player's data is still there.
            Assert.All(left, f => Assert.Matches(@"^\.local/(share|state)/RingFree/", f));
            Assert.Contains(left, f => f.EndsWith("prefs.json", StringComparison.Ordinal));
            // The listing above holds files only, so a folder left behind empty would not show in
            // it; these two are checked directly.
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib")), "the program folder stayed");
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "bin")), "the launcher's folder stayed");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A null value removes a variable and any other value sets it; variables not named are
    /// inherited from the test process unless clean is true.
    /// </summary>
    private static (int Exit, string Output) Run(string program, string[] args, IReadOnlyDictionary<string, string?> environment, bool clean = false)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Has to come before the loop, or it would wipe the values just set.
        if (clean)
        {
            psi.Environment.Clear();
        }

        foreach ((string name, string? value) in environment)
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

        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here; reading
        // one to its end before the other could leave the child blocked on a full pipe.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(program + " did not finish within ten minutes");
        }

        return (p.ExitCode, output + err.Result);
    }
}
