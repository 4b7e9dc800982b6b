namespace KM61;

/// <summary>What the game panel is opened with; it carries nothing.</summary>
public sealed class GamePanelData
{
}
