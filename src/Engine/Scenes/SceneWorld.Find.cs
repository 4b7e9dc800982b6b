/*
 * Searches the tree from the roots in list order and returns the first match or null. Find treats
 * text with a slash after its first character as a path, and other text as a name to look for at
 * any depth; FindComponent leaves the descent to SceneObject. Objects waiting to be destroyed can
 * still be returned, so a caller that minds must test for it, as PersistentObjects does with
 * IsLive.
 */
namespace RingFree.Engine.Scenes;

/// <summary>Finding objects by name, child path and component.</summary>
internal sealed partial class SceneWorld
{
    public SceneObject? Find(string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        // For "A/B/C" the root must be named A and its transform looks up "B/C"; if that fails,
        // the next root named A is tried. A slash in front gives index 0 and counts as part of a
        // plain name.
        if (slash > 0)
        {
            string head = nameOrPath[..slash];
            foreach (SceneObject root in _roots)
            {
                if (root.Name == head && Usable(root, includeInactive))
                {
                    Transform? t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && Usable(t.SceneObject, includeInactive))
                    {
                        return t.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (SceneObject root in _roots)
        {
            SceneObject? hit = FindIn(root, nameOrPath, includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public T? FindComponent<T>(bool includeInactive)
        where T : class
    {
        foreach (SceneObject root in _roots)
        {
            T? hit = includeInactive || root.ActiveInHierarchy ? root.GetComponentInChildren<T>(includeInactive) : null;
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static bool Usable(SceneObject o, bool includeInactive) =>
        !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy);

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        // The object's own flag is enough here, because the descent began at a root and stopped at
        // any inactive object on the way.
        if (!includeInactive && !o.ActiveSelf)
        {
            return null;
        }

        if (o.Name == name && !o.IsDestroyed)
        {
            return o;
        }

        foreach (Transform child in o.Transform.Children)
        {
            SceneObject? hit = FindIn(child.SceneObject, name, includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }
}
