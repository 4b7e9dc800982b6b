using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>The desktop's shortcut list over everything else; H or F1 opens and closes it, and so does a tap.</summary>
public sealed class HelpPanel : UIPanel
{
    public const string HelpMessage = "Help";

    private Button BtnClose = null!;

    public override string? LayoutPath => "UI/HelpPanel";

    /// <summary>Opens the list, or closes it when it is open; gives whether it is open now.</summary>
    public static bool Toggle(EngineRuntime runtime)
    {
        if (runtime.UI.Panels.Close<HelpPanel>())
        {
            return false;
        }

        runtime.UI.Panels.Open<HelpPanel>(PanelLevel.Top);
        return true;
    }

    /// <summary>The frame's help key (H or F1), if any, toggles the list.</summary>
    public static void ToggleOnKey(EngineRuntime runtime)
    {
        if (runtime.Input.WasPressed(Key.H) || runtime.Input.WasPressed(Key.F1))
        {
            Toggle(runtime);
        }
    }

    /// <summary>Room per line of the list, and above and below it, in UI units.</summary>
    public const float RowHeight = 50f;
    public const float CardMargin = 230f;

    protected override void OnPanelInitialised(object? data)
    {
        BtnClose.OnClick.AddListener(Close);
        LayRows();
    }

    // The layout's first line is the pattern of every line; the list itself comes from Shortcuts.
    private void LayRows()
    {
        if (Transform.Find("Card") is not RectTransform card || card.Find("Key0") is not RectTransform key || card.Find("Txt0") is not RectTransform what)
        {
            return;
        }

        for (int i = 1; card.Find("Key" + i) is Transform k; i++)
        {
            k.SceneObject.SetActive(false);
            card.Find("Txt" + i)?.SceneObject.SetActive(false);
        }

        int rows = Shortcuts.All.Length;
        float height = CardMargin + (rows * RowHeight);
        card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, height);
        float top = (height / 2f) - 125f;
        for (int i = 0; i < rows; i++)
        {
            RectTransform k = i == 0 ? key : (RectTransform)Runtime.Instantiate(key.SceneObject, card).Transform;
            RectTransform w = i == 0 ? what : (RectTransform)Runtime.Instantiate(what.SceneObject, card).Transform;
            k.SceneObject.Name = "ShortcutKey" + i;
            w.SceneObject.Name = "ShortcutText" + i;
            k.AnchoredPosition = new System.Numerics.Vector2(-200f, top - (i * RowHeight));
            w.AnchoredPosition = new System.Numerics.Vector2(125f, top - (i * RowHeight));
            w.SizeDelta = new System.Numerics.Vector2(400f, RowHeight);
            k.SizeDelta = new System.Numerics.Vector2(210f, 48f);
            if (k.Find("Txt")?.SceneObject.GetComponent<Text>() is Text keyText)
            {
                keyText.Content = Shortcuts.All[i].Keys;
                keyText.FontSize = 24f;
            }

            if (w.SceneObject.GetComponent<Text>() is Text whatText)
            {
                whatText.Content = Shortcuts.All[i].What;
                whatText.FontSize = 24f;
            }
        }

        if (card.Find("TxtTap") is RectTransform tap)
        {
            tap.AnchoredPosition = new System.Numerics.Vector2(0f, -(height / 2f) + 70f);
        }
    }
}
