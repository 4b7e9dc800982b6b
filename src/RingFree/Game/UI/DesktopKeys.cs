using RingFree.Engine;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>What Esc does wherever it is pressed: the top-most of the help list and the settings closes.</summary>
internal static class DesktopKeys
{
    /// <summary>Closes the help list or the settings panel, whichever is open on top; false when neither is.</summary>
    public static bool CloseTop(EngineRuntime runtime)
    {
        PanelManager panels = runtime.UI.Panels;
        if (panels.Close<HelpPanel>())
        {
            return true;
        }

        if (panels.Get<SettingPanel>() is SettingPanel settings)
        {
            if (!settings.IsClosing)
            {
                settings.CloseAnimation();
            }

            return true;
        }

        return false;
    }

    /// <summary>A panel over the game (settings or help) takes the keys meant for the level.</summary>
    public static bool Covered(EngineRuntime runtime) =>
        runtime.UI.Panels.IsOpen<SettingPanel>() || runtime.UI.Panels.IsOpen<HelpPanel>();
}
