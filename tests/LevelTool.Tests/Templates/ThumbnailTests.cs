using System.Diagnostics;
using RingFree.Engine.Assets;
using RingFree.Engine.Hosting;
using RingFree.Tests.Shared;
using RingFree.Tools.LevelTool;

namespace RingFree.LevelTool.Tests.Templates;

public class ThumbnailTests
{
    [SkippableFact]
    public void Thumbnails_RenderTheTilePictureOfALevelInAVirtualScreen()
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string level = File.ReadAllText(Path.Combine(Commands.RepositoryRoot(), "assets", "Resources", "RingLevel", "0.json"));
        using TestAssets assets = new TestAssets().Resource("RingLevel/0.json", level);
        string tool = Path.Combine(AppContext.BaseDirectory, "LevelTool.dll");

        // On a busy machine xvfb-run now and then hands over a screen that refuses the first client: tried again then.
        (int code, string output) = Thumbnail(tool, assets.Root);
        for (int attempt = 1; attempt < 3 && code != 0 && output.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
        {
            (code, output) = Thumbnail(tool, assets.Root);
        }

        Assert.True(code == 0, $"exit code {code}: {output}");

        string picture = Path.Combine(assets.Root, "Resources", "Ring", "0.png");
        Sprite sprite = Sprite.FromBytes("0", File.ReadAllBytes(picture));
        Assert.Equal((Thumbnails.Size, Thumbnails.Size), (sprite.Width, sprite.Height));

        // A flat background alone compresses to almost nothing; the shaded rings do not.
        Assert.True(new FileInfo(picture).Length > 8_000, $"{new FileInfo(picture).Length} bytes: no rings drawn?");
    }

    private static (int Code, string Output) Thumbnail(string tool, string assets)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };

        foreach (string a in XvfbRun.Args("640x480x24").Concat(new[] { "dotnet", tool, "thumbnails", "--level", "0", "--assets", assets }))
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the tool did not exit");
        return (p.ExitCode, output);
    }
}
