using System.Numerics;
using RingFree.Engine.Assets;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>A flat picture in the 3D scene, in the object's XY plane facing −z (a backdrop behind the rings).</summary>
public sealed class SpriteRenderer : Scenes.Behaviour
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture's colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units; zero takes the sprite's size at its pixels per unit.</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher draws later (on top) among sprites.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size the host draws, before the transform's scale.</summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.One;
}
