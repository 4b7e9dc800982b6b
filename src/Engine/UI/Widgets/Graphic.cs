using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>Something a canvas draws: a colour and whether it takes touches (<see cref="RaycastTarget"/>).</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True: the element is hit by touches and covers what is below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour to draw with: alpha times every canvas group's alpha above (and on) the element.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * CanvasGroup.EffectiveAlpha(SceneObject));
}
