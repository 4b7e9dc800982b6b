using RingFree.Engine.Scenes;

namespace KM61;

/// <summary>Finding the named parts of a panel or tile in code, with an error naming what is missing.</summary>
internal static class UiElements
{
    /// <summary>The first descendant named <paramref name="name"/>, depth first, inactive ones included.</summary>
    public static SceneObject? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            SceneObject? deeper = FindDescendant(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public static SceneObject Child(SceneObject owner, string name) =>
        FindDescendant(owner.Transform, name)
        ?? throw new InvalidOperationException($"'{owner.Name}' has no element named '{name}'.");

    public static T Child<T>(SceneObject owner, string name)
        where T : Component =>
        Child(owner, name).GetComponent<T>()
        ?? throw new InvalidOperationException($"'{owner.Name}/{name}' has no {typeof(T).Name}.");
}
