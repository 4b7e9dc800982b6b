using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>One finger's press as the UI sees it; reused for the life of the press.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Current position in screen pixels (origin lower left, y up).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The element the press hit (the top-most raycast target), or the world-picked object.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>True once the finger moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }
}
