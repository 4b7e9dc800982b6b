/*
 * Runs the tool's thumbnails command as a separate process under xvfb-run, on a test assets folder
 * given a copy of level 0, then checks the picture it writes. The test is skipped where
 * /usr/bin/xvfb-run is absent. The exit code is checked before the picture is read, so a failed
 * run reports the tool's output rather than a missing file.
 */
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
        // The tool is started from the test's own output folder, so LevelTool.dll must be there.
        string tool = Path.Combine(AppContext.BaseDirectory, "LevelTool.dll");

        (int code, string output) = XvfbRun.Run(new[] { "dotnet", tool, "thumbnails", "--level", "0", "--assets", assets.Root }, "640x480x24");
        Assert.True(code == 0, $"exit code {code}: {output}");

        string picture = Path.Combine(assets.Root, "Resources", "Ring", "0.png");
        Sprite sprite = Sprite.FromBytes("0", File.ReadAllBytes(picture));
        Assert.Equal((Thumbnails.Size, Thumbnails.Size), (sprite.Width, sprite.Height));

        // A flat background alone compresses to almost nothing; the shaded rings do not.
        Assert.True(new FileInfo(picture).Length > 8_000, $"{new FileInfo(picture).Length} bytes: no rings drawn?");
    }
}
