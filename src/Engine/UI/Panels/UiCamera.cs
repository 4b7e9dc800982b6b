namespace RingFree.Engine.UI;

/// <summary>The UI root's own orthographic camera: it looks at the canvases and draws after the scene cameras.</summary>
public sealed class UiCamera : Scenes.Component
{
    /// <summary>Half the view height in UI units; the default shows the 1334-unit reference height.</summary>
    public float OrthographicSize { get; set; } = 667f;

    public float NearClip { get; set; } = -1000f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras; the UI draws last.</summary>
    public int Depth { get; set; } = 100;

    /// <summary>True: only depth is cleared, so the 3D scene stays visible beneath the UI.</summary>
    public bool ClearDepthOnly { get; set; } = true;
}
