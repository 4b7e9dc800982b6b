using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A screen opened by type through <see cref="PanelManager"/>. Each opening builds a fresh copy of the
/// layout at <see cref="LayoutPath"/> (or the path registered for the type), binds every field and settable
/// property of type <see cref="SceneObject"/>, a transform or a component to the descendant with the same
/// name, and then calls, in order: initialised (with the open data), opened, shown. A panel is hidden when
/// another panel opens above it at the same level and shown again when that one closes; closing a shown
/// panel calls hidden, then closed, and the panel's object is destroyed at the end of the frame.
/// </summary>
public abstract class UIPanel : Behaviour
{
    /// <summary>Resource path of the layout template, e.g. "UI/MainPanel"; null when registered with the manager.</summary>
    public virtual string? LayoutPath => null;

    public PanelLevel Level { get; internal set; }

    /// <summary>The data the panel was opened with.</summary>
    public object? Data { get; internal set; }

    /// <summary>True while the panel is the top one of its level.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>True from opening until it is closed.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Names of fields or properties the binding must leave alone (filled by code, not by the layout).</summary>
    protected internal virtual IReadOnlyCollection<string> UnboundMembers => [];

    /// <summary>Closes this panel.</summary>
    public void Close() => Runtime.UI.Panels.Close(this);

    protected internal virtual void OnPanelInitialised(object? data)
    {
    }

    protected internal virtual void OnPanelOpened()
    {
    }

    protected internal virtual void OnPanelShown()
    {
    }

    protected internal virtual void OnPanelHidden()
    {
    }

    protected internal virtual void OnPanelClosed()
    {
    }
}
