using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Engine.UI.Texts;
using RingFree.Game;
using RingFree.Game.Audio;

namespace KM61;

/// <summary>
/// The settings panel's language row: its button shows the language in use, in that language's own words, and a
/// click switches to the other one. The choice is kept in the preferences and wins over the system's language.
/// </summary>
public static class LanguageSwitch
{
    public const string LayoutPath = "UI/LanguageRow";

    public const string ButtonName = "BtnLanguage";

    /// <summary>Each language named in its own words, the same in either table.</summary>
    public static string OwnName(string language) => language == LanguagePick.Chinese ? "中文" : "English";

    /// <summary>Puts the row into <paramref name="parent"/> and wires its button; null when the layout is missing.</summary>
    public static Button? Install(EngineRuntime runtime, Transform parent)
    {
        if (runtime.Resources.Instantiate(LayoutPath, parent) is not SceneObject row)
        {
            return null;
        }

        Button? button = row.Transform.Find(ButtonName)?.SceneObject.GetComponent<Button>();
        Text? label = row.Transform.Find(ButtonName + "/Label")?.SceneObject.GetComponent<Text>();
        if (button == null || label == null)
        {
            return null;
        }

        label.Content = OwnName(runtime.Texts.Language);
        button.OnClick.AddListener(() =>
        {
            GameAudioControl.PlaySound(nameof(AudioEnum.btn));
            Switch(runtime);
            label.Content = OwnName(runtime.Texts.Language);
        });
        return button;
    }

    /// <summary>Shows the other language and remembers the choice.</summary>
    public static void Switch(EngineRuntime runtime)
    {
        string next = runtime.Texts.Language == LanguagePick.Chinese ? LanguagePick.English : LanguagePick.Chinese;
        runtime.Texts.Language = next;
        runtime.Prefs.SetString(TextTables.PrefsKey, next);
    }
}
