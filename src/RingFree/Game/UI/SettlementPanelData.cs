namespace KM61;

/// <summary>What the level-complete panel is opened with; it carries nothing.</summary>
public sealed class SettlementPanelData
{
}
