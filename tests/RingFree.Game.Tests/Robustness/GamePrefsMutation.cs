using System.Text;
using System.Text.Json;
using RingFree.Engine.Storage;
using RingFree.Game.Tests;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Robustness;

/// <summary>
/// The preferences of a player part-way through the game, and every key of them given each wrong value a hostile
/// hand or another writer could leave: wrong kinds, wrong shapes, the extremes, NaN. Shared by the test and the benchmark.
/// </summary>
public static class GamePrefsMutation
{
    public static readonly (string Name, string Json)[] BadValues =
    [
        ("int as text", "{\"int\":\"1\"}"),
        ("fractional int", "{\"int\":1.5}"),
        ("null int", "{\"int\":null}"),
        ("float as a word", "{\"float\":\"abc\"}"),
        ("bare NaN float", "{\"float\":NaN}"),
        ("bare NaN int", "{\"int\":NaN}"),
        ("an array", "[1,2]"),
        ("two members", "{\"int\":1,\"float\":1}"),
        ("a bare text", "\"1\""),
        ("largest int", "{\"int\":2147483647}"),
        ("smallest int", "{\"int\":-2147483648}"),
        ("a million", "{\"int\":1000000}"),
        ("minus one", "{\"int\":-1}"),
        ("huge float", "{\"float\":3.4e38}"),
        ("negative huge float", "{\"float\":-3.4e38}"),
        ("NaN float", "{\"float\":\"NaN\"}"),
        ("infinite float", "{\"float\":\"Infinity\"}"),
        ("a long text", "{\"string\":\"" + new string('x', 1 << 20) + "\"}"),
    ];

    /// <summary>A player who passed five levels of six, set the sensitivity and the audio, moved the window and answered the dialogs: key → typed value as the file holds it.</summary>
    public static Dictionary<string, string> Player()
    {
        var p = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["GuideStep"] = "{\"int\":1}",
            ["PassNum"] = "{\"int\":5}",
            ["UnlockNum"] = "{\"int\":6}",
            ["Sensitivity"] = "{\"float\":0.75}",
            ["MusicMute"] = "{\"int\":1}",
            ["SoundMute"] = "{\"int\":0}",
            ["Desktop.Audio.MusicVolume"] = "{\"float\":0.25}",
            ["Desktop.Audio.SoundVolume"] = "{\"float\":0.5}",
            ["Desktop.Window.Width"] = "{\"int\":600}",
            ["Desktop.Window.Height"] = "{\"int\":1000}",
            ["Desktop.Window.X"] = "{\"int\":40}",
            ["Desktop.Window.Y"] = "{\"int\":30}",
            ["IsTermsOfServiceAccepted"] = "{\"int\":1}",
            ["InitSDKFirst"] = "{\"int\":0}",
            ["Nickname"] = "{\"string\":\"玩家 one\"}",
        };
        for (int i = 0; i < 16; i++)
        {
            p["UnLock" + i] = i < 6 ? "{\"int\":1}" : "{\"int\":0}";
            p["Pass" + i] = i < 6 && i != 3 ? "{\"int\":1}" : "{\"int\":0}";
        }

        return p;
    }

    public static string[] Keys() => [.. Player().Keys.Order(StringComparer.Ordinal)];

    public static int CaseCount => Keys().Length * BadValues.Length;

    public static byte[] File(Dictionary<string, string> values) =>
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + string.Join(",", values.Select(v => JsonSerializer.Serialize(v.Key) + ":" + v.Value)) + "}}");

    /// <summary>The player's file with the entry of one key replaced by one bad value.</summary>
    public static (string Key, string Bad, byte[] File) Case(int index)
    {
        string[] keys = Keys();
        string key = keys[index % keys.Length];
        (string name, string json) = BadValues[index / keys.Length];
        Dictionary<string, string> values = Player();
        values[key] = json;
        return (key, name, File(values));
    }

    /// <summary>Boots the game on the folder, plays a level for a second and leaves: what the file holds at the end, each entry as "kind value".</summary>
    public static Dictionary<string, string> Play(string folder)
    {
        using (var rig = new GameRig(userDataFolder: folder, guideDone: false))
        {
            rig.Boot();
            rig.Frames(30);
            rig.Play(0);
            rig.Frames(60);
        }

        using JsonDocument d = JsonDocument.Parse(RegularFile.ReadAllBytes(Path.Combine(folder, Preferences.FileName)));
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty entry in d.RootElement.GetProperty("values").EnumerateObject())
        {
            JsonProperty typed = entry.Value.EnumerateObject().Single();
            result[entry.Name] = typed.Name + " " + typed.Value.GetRawText();
        }

        return result;
    }
}
