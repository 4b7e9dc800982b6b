namespace RingFree.Engine.UI;

/// <summary>
/// Marks the UI root object: it holds the UI camera and one canvas per <see cref="PanelLevel"/>. The root belongs
/// to the scene it is in (scene 0 carries one); when there is none the panel toolkit creates it on demand.
/// </summary>
public sealed class UiRoot : Scenes.Component
{
    public const string DefaultName = "UIRoot";
}
