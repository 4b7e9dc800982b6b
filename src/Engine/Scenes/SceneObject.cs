/*
 * Holds one scene object's state and answers component lookups, while the rules for waking,
 * sleeping and destroying stay in SceneWorld. SetActive and AddComponent change the local state
 * first and then tell the world, which may run behaviour hooks before the call returns. Destroy
 * only passes a request to the runtime; the world sets the pending and destroyed flags. The
 * lookups read the component list in the order of adding and pass over destroyed components, but
 * still return those waiting to be destroyed.
 */
namespace RingFree.Engine.Scenes;

/// <summary>
/// An object in the scene: a name, a transform, components and children. Create objects through
/// <see cref="EngineRuntime.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(EngineRuntime runtime, string name, Transform transform)
    {
        Runtime = runtime;
        Name = name;
        Transform = transform;
        transform.Attach(this);
        // The transform is the first entry in the component list. The object is not in the scene
        // yet; SceneWorld.Adopt puts it there.
        _components.Add(transform);
    }

    public EngineRuntime Runtime { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Physics layer of this object's colliders (0–31; 5 is the UI layer).</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public HideFlags HideFlags { get; set; }

    /// <summary>Index of the scene the object's root belongs to, or -1 once that root is kept across scene loads.</summary>
    public int SceneIndex => Transform.Root.SceneObject.RootSceneIndex;

    public bool IsPersistent => SceneIndex == -1;

    /// <summary>
    /// SceneIndex reads this from the root, so a child's own value does not count. When a child
    /// becomes a root, SceneWorld.OnParentChanged sets it anew.
    /// </summary>
    internal int RootSceneIndex { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set on the whole subtree as soon as destruction is requested; IsDestroyed follows when the
    /// queue is carried out.
    /// </summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up the parents, so one inactive ancestor is enough for false: with A off and its child
    /// B on, B.ActiveSelf is true but B.ActiveInHierarchy is false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (SceneObject? o = this; o != null; o = o.Transform.Parent?.SceneObject)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Must be read before the flag changes: the world compares it with the new state and runs
        // hooks only if they differ. Under an inactive parent both are false, so only the flag
        // changes.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Runtime.World.OnActiveInHierarchyMaybeChanged(this, was);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"'{type.FullName}' is not a component type that can be added.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component built by the caller (templates build and fill them first).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        // Listed before the world is told, because outside a batch that call can run OnCreated and
        // OnEnabled at once, and those hooks may look up this component.
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.World.OnBehaviourAdded(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component or the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Checked again at each level of the recursion, so an inactive child is skipped with
        // everything below it.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and looks at no active flags, so a component on an inactive
        // ancestor is found too.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>
    /// Only takes the component off the list; SceneWorld.DestroyNow runs the hooks before this and
    /// sets the destroyed flag after it.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
