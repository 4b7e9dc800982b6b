namespace KM61;

/// <summary>What the main panel is opened with; it carries nothing.</summary>
public sealed class MainPanelData
{
}
