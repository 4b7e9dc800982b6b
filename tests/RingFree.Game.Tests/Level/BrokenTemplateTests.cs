using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Level;

/// <summary>A level template with a count far beyond any level is refused at once, in one line, and the level is not played half-built.</summary>
public sealed class BrokenTemplateTests
{
    public static TheoryData<string, string, string> Counts => new()
    {
        // member as written in the template → its value → words of the error
        { "\"segments\": 40", "\"segments\": 100000", "Segments must be from 8 to 512" },
        { "\"ringSegments\": 48", "\"ringSegments\": 100000", "segments round" },
        { "\"tubeSegments\": 10", "\"tubeSegments\": 100000", "across" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_beyond_its_ceiling_fails_the_load_in_one_line_naming_file_and_place_and_the_level_is_not_played(string original, string huge, string says)
    {
        using var rig = new GameRig(setUp: assets =>
        {
            string file = Path.Combine(assets.Root, "Resources", "RingLevel", "0.json");
            string text = File.ReadAllText(file);
            Assert.Contains(original, text, StringComparison.Ordinal);
            int at = text.IndexOf(original, StringComparison.Ordinal);
            File.WriteAllText(file, string.Concat(text.AsSpan(0, at), huge, text.AsSpan(at + original.Length)));
        });
        rig.Boot();
        rig.Host.LogSink.Clear();

        LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[0];
        (rig.Host.Runtime.UI.Panels.Get<KM61.MainPanel>() ?? throw new InvalidOperationException("no menu")).StartGame();
        rig.Frames(30);

        // One line says what is wrong and where; beside it only the framework's own line for a load that gave nothing.
        LogEntry[] errors = [.. rig.Host.LogSink.Entries.Where(e => e.Level == LogLevel.Error)];
        LogEntry error = Assert.Single(errors, e => e.Message.Contains(says, StringComparison.Ordinal));
        Assert.Contains("RingLevel/0.json: $.children[0]", error.Message, StringComparison.Ordinal);
        Assert.All(errors, e => Assert.True(e == error || e.Message == "Load path :RingLevel/0 is null", e.Message));
        Assert.DoesNotContain(rig.Host.LogSink.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
        Assert.True(rig.Host.LogSink.Contains(LogLevel.Warning, "Level 1 could not be opened"));

        // Not played half-built: back on the menu, which says so.
        Assert.Null(DizadoManager.Instance);
        Assert.False(rig.Host.Runtime.UI.Panels.Get<KM61.GamePanel>() is { IsShown: true });
        KM61.MainPanel menu = Assert.IsType<KM61.MainPanel>(rig.Host.Runtime.UI.Panels.Get<KM61.MainPanel>());
        Assert.True(menu.IsShown);
        Assert.Equal("Could not open level 1", menu.Transform.Find("Header/Subtitle")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
    }
}
