using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using PanelLevel = RingFree.Engine.UI.UILevel;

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

    protected override void OnPanelInitialised(object? data) => BtnClose.OnClick.AddListener(Close);
}
