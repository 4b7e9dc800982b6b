namespace KM61;

/// <summary>What the settings panel is opened with; it carries nothing.</summary>
public sealed class SettingPanelData
{
}
