using System.Text.RegularExpressions;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests.Drawing;

/// <summary>
/// The real game in its window, left alone: frames that would look like the one on screen are not drawn again,
/// while the menu's drifting stars still are. How many of the menu's frames the stars need drawn depends on how
/// fast the loaded machine runs the frames, so only the level is held to a share.
/// </summary>
public sealed partial class IdleFramesTests
{
    [SkippableTheory]
    [InlineData("level")]
    [InlineData("menu")]
    public void Left_alone_a_still_screen_is_not_drawn_again_and_drifting_stars_are(string screen)
    {
        Skip.IfNot(File.Exists(XvfbRun.Runner), "No virtual screen: xvfb-run is not installed (scripts/test.sh installs it).");
        string repo = RepoPaths.Root();
        string data = Path.Combine(Path.GetTempPath(), "ringfree-idle", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "version": 1, "values": { "SureEU": { "int": 1 }, "EU": { "int": 0 }, "GuideStep": { "int": 1 } } }""");
        string[] level = screen == "level" ? ["--level", "10"] : [];
        (int code, string output) = XvfbRun.Run(["dotnet", RepoPaths.App, "--frames", "300", "--size", "540x960", "--data-dir", data,
            "--assets", Path.Combine(repo, "assets"), .. level]);
        Assert.True(code == 0, $"exit code {code}: {output}");

        Match m = Closed().Match(File.ReadAllText(Path.Combine(data, "ringfree.log")));
        Assert.True(m.Success, "no line saying how many frames were drawn");
        int drawn = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int left = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(300, drawn + left);
        if (screen == "level")
        {
            Assert.True(drawn < 150, $"{drawn} of 300 frames drawn");
        }
        else
        {
            // The stars move: the picture is drawn again several times a second, not once.
            Assert.True(drawn > 30, $"only {drawn} of 300 frames drawn while the stars drift");
        }

        Directory.Delete(data, recursive: true);
    }

    [GeneratedRegex(@"Window closed after \d+ frames \([^;]*; (\d+) drawn, (\d+) left as they were on screen\)")]
    private static partial Regex Closed();
}
