namespace RingFree.Engine.UI;

/// <summary>The ordered layers panels open on: each is a canvas under the UI root, later levels on top.</summary>
public enum PanelLevel
{
    /// <summary>Ordinary screens (menu, game, settings), canvas sort order 100.</summary>
    Common,

    /// <summary>Above every common panel (guides, notices), canvas sort order 200.</summary>
    Top,
}
