namespace VuRAR.Ad;

/// <summary>What the caller last asked of a slot.</summary>
public enum TriggerAdState
{
    None = 0,
    Show = 1,
    Hide = 2,
}
