using RingFree.Engine.Scenes;

namespace KM61;

/// <summary>Finding the named parts of a panel or tile in code, with an error naming what is missing.</summary>
internal static class UiElements
{
    public static SceneObject Child(SceneObject owner, string name) =>
        owner.Transform.FindDescendant(name)?.SceneObject
        ?? throw new InvalidOperationException($"'{owner.Name}' has no element named '{name}'.");

    public static T Child<T>(SceneObject owner, string name)
        where T : Component =>
        Child(owner, name).GetComponent<T>()
        ?? throw new InvalidOperationException($"'{owner.Name}/{name}' has no {typeof(T).Name}.");
}
