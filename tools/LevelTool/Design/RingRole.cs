namespace RingFree.Tools.LevelTool.Design;

public enum RingRole
{
    /// <summary>The first ring: carries the trigger and the step markers.</summary>
    Frame,

    /// <summary>The ring the player moves.</summary>
    Controlled,

    /// <summary>Any other ring; it never moves.</summary>
    Fixed,
}
