/*
 * Checks the translations from two sides: what the running game shows, and what the layout files
 * and language tables hold. The first test walks through the screens and looks up each visible
 * text in the table of the chosen language, and the second reads the JSON files directly. Both let
 * neutral texts through and match a text that ends in a number by its pattern, using NeutralText
 * and EndsInNumber. The other tests cover the switch in the settings, its survival of a restart,
 * and the choice of language from the environment.
 */
using System.Text.Json;
using KM61;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Engine.UI.Texts;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;
using VuRAR;

namespace RingFree.Game.Tests.UI;

/// <summary>Every text a player can see comes from the table of the language shown, and the switch in the settings sticks.</summary>
public sealed class LanguageTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Every_panel_shows_only_texts_of_its_language_table(string language)
    {
        using GameRig rig = new GameRig().Boot();
        rig.Host.Runtime.Texts.Language = language;
        IReadOnlyDictionary<string, string> table = rig.Host.Runtime.Texts.Table(language);
        // Screens show the translated values, so the set is built from the table's values and not
        // its keys.
        var shown = new HashSet<string>(table.Values, StringComparer.Ordinal);
        var wrong = new List<string>();

        // Walk checks whatever is on screen when it is called, after one frame that lets fresh
        // texts update. Failures carry the screen's name and are collected, so the later screens
        // are still visited.
        void Walk(string screen)
        {
            rig.Frame();
            foreach (SceneObject root in rig.Host.Runtime.RootObjects)
            {
                foreach (Text text in root.GetComponentsInChildren<Text>())
                {
                    string s = text.Shown;
                    // A text passes if it is neutral, stands in the table as it is, or does so
                    // once its final number is replaced by the placeholder.
                    if (text.Enabled && !Neutral(text, s) && !shown.Contains(s) && !(EndsInNumber(s, out string pattern) && shown.Contains(pattern)))
                    {
                        wrong.Add($"{screen}: {text.SceneObject.Name} shows \"{s}\"");
                    }
                }
            }
        }

        Walk("menu");
        rig.Tap(rig.Open<MainPanel>(), "BtnHelp");
        Walk("shortcuts");
        rig.Tap(rig.Open<HelpPanel>(), "BtnClose");
        rig.Play(0);
        Walk("level");
        rig.Host.Runtime.UI.Panels.Open<SettingPanel>();
        rig.Run(1);
        Walk("settings");
        rig.Host.Runtime.UI.Panels.Close<SettingPanel>();
        rig.Run(1);
        rig.Panel!.GameOver();
        // The level-complete panel opens four seconds after GameOver, so 4.1 s is just enough to
        // see it.
        rig.Run(4.1);
        Walk("level complete");
        SdkLoading.Show(KM61.GamePanel.SkipFailedTips, 5f);
        Walk("loading");
        // The loading notice is given 5 s, so after 5.5 s its timed-out text is on screen.
        rig.Run(5.5);
        Walk("loading timed out");

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Both_tables_know_every_text_of_every_layout()
    {
        string resources = Path.Combine(RepoAssets.Root(), "Resources");
        Dictionary<string, string> en = Table(Path.Combine(resources, "Texts", "en.json"));
        Dictionary<string, string> zh = Table(Path.Combine(resources, "Texts", "zh.json"));
        // Both key lists are sorted first, so the order of entries in the files does not matter,
        // only that the keys are the same.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), zh.Keys.Order(StringComparer.Ordinal));

        var missing = new List<string>();
        // Ring level data and the language tables are left out; the other JSON files under
        // Resources are searched for texts.
        foreach (string file in Directory.GetFiles(resources, "*.json", SearchOption.AllDirectories).Where(f => !f.Contains("RingLevel", StringComparison.Ordinal) && !f.Contains("Texts", StringComparison.Ordinal)))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (string content in Contents(doc.RootElement))
            {
                // Layout texts are the keys of the tables, so keys are looked up here, unlike in
                // the walk through the screens.
                if (!NeutralText(content) && !en.ContainsKey(content) && !(EndsInNumber(content, out string pattern) && en.ContainsKey(pattern)))
                {
                    missing.Add($"{Path.GetRelativePath(resources, file)}: \"{content}\"");
                }
            }
        }

        Assert.True(missing.Count == 0, "texts with no table entry:\n" + string.Join("\n", missing));
        // No English value may hold a character from U+4E00 to U+9FFF, the main block of Chinese
        // characters, except the name of Chinese in its own script.
        Assert.DoesNotContain(en.Values, v => v.Any(c => c >= 0x4E00 && c <= 0x9FFF) && v != LanguageSwitch.OwnName(LanguagePick.Chinese));
    }

    [Fact]
    public void The_settings_switch_changes_every_text_at_once_and_the_next_start_keeps_it()
    {
        // Both rigs use this folder, and the first is disposed before the second starts, so the
        // chosen language can only come from what was saved there.
        using var device = new TempFolder();
        using (GameRig first = new GameRig(userDataFolder: device.Path).Boot())
        {
            first.Play(0);
            // The caption is fetched before the switch and read again after it, so the text must
            // change in place without the panel being reopened.
            Text caption = first.Panel!.Element<Text>("TxlLv");
            Assert.Equal("Level 1", caption.Shown);
            first.Host.Runtime.UI.Panels.Open<SettingPanel>();
            first.Run(1);
            SettingPanel settings = first.Open<SettingPanel>();

            first.Tap(settings, LanguageSwitch.ButtonName);

            Assert.Equal("关卡 1", caption.Shown);
            Assert.Equal("中文", settings.Element(LanguageSwitch.ButtonName).Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Shown);
            Assert.Equal("设置", settings.Element<Text>("Title").Shown);
        }

        using GameRig second = new GameRig(userDataFolder: device.Path).Boot();
        Assert.Equal(LanguagePick.Chinese, second.Host.Runtime.Texts.Language);
    }

    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, null, "en_US.UTF-8", "en")]
    [InlineData("zh_TW.UTF-8", null, "en_US.UTF-8", "zh")] // LC_ALL first
    [InlineData(null, "en_GB.UTF-8", "zh_CN.UTF-8", "en")] // then LC_MESSAGES
    [InlineData("", "", "zh_CN", "zh")] // empty counts as unset
    [InlineData(null, null, "C", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "de_DE.UTF-8", "en")]
    public void The_system_language_follows_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup is passed in, so the language set on the machine running the tests has no
        // effect. A variable that is missing or null gives null.
        Assert.Equal(expected, LanguagePick.FromEnvironment(n => vars.GetValueOrDefault(n)));
    }

    // Numbers, marks and the axis letters read the same in both languages; catalogue names are product names.
    private static bool Neutral(Text text, string s) => NeutralText(s) || text.SceneObject.Name == "TxtName";

    /// <summary>
    /// char.IsLetter is true for Chinese characters too, so a Chinese caption still needs an entry,
    /// while 3/10 or an empty text needs none.
    /// </summary>
    private static bool NeutralText(string s) => !s.Any(char.IsLetter) || s is "X" or "Y" or "Z";

    /// <summary>
    /// Turns a text that ends in digits into its table pattern: "Level 12" gives "Level " plus the
    /// placeholder and true. For "Level" no digits are cut and the result is false, so callers use
    /// the pattern only when the result is true.
    /// </summary>
    private static bool EndsInNumber(string s, out string pattern)
    {
        string head = s.TrimEnd("0123456789".ToCharArray());
        // A text made of digits alone, or an empty one, has no words left to look up.
        if (head.Length == 0)
        {
            pattern = s;
            return false;
        }

        pattern = head + TextTables.Placeholder;
        return head.Length < s.Length;
    }

    private static Dictionary<string, string> Table(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;

    /// <summary>
    /// Walks the JSON tree depth first and yields the strings stored under content or placeholder
    /// at any depth. Numbers, booleans, nulls and strings under other names yield nothing.
    /// </summary>
    private static IEnumerable<string> Contents(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if ((p.NameEquals("content") || p.NameEquals("placeholder")) && p.Value.ValueKind == JsonValueKind.String)
                {
                    yield return p.Value.GetString()!;
                }
                else
                {
                    // A property named content that holds an object or array also comes here, so
                    // texts nested inside it are still found.
                    foreach (string s in Contents(p.Value))
                    {
                        yield return s;
                    }
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement x in e.EnumerateArray())
            {
                foreach (string s in Contents(x))
                {
                    yield return s;
                }
            }
        }
    }
}
