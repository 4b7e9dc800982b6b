using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingFree.Engine.Platform;

/// <summary>
/// Opens addresses with the platform's opener program, never through a shell: the address is one
/// argument, so nothing in it can become a command or an option.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public void Launch(string absoluteUrl)
    {
        using Process? process = Process.Start(CreateStartInfo(absoluteUrl, CurrentPlatform()));
    }

    internal static ProcessStartInfo CreateStartInfo(string absoluteUrl, OSPlatform platform)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (platform == OSPlatform.Windows)
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (platform == OSPlatform.OSX)
        {
            info.FileName = "open";
        }
        else
        {
            info.FileName = "xdg-open";
        }

        info.ArgumentList.Add(absoluteUrl);
        return info;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
