using System.Numerics;

namespace RingFree.Engine.UI;

/// <summary>Told about mouse-wheel movement while the pointer is over the element.</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="notches"/> positive: the wheel was pushed away (content moves down).</summary>
    void OnScroll(float notches, Vector2 pointer);
}
