namespace RingFree.Engine.Scenes;

/// <summary>
/// A get-only member object (an event's listener list) that a copied component does not share: the copy
/// keeps its own instance and takes the original's contents into it.
/// </summary>
public interface ICopiedWithComponent
{
    /// <summary>Adds this object's contents to <paramref name="target"/>, an instance of the same type.</summary>
    void CopyTo(object target);
}
