/*
 * Clones an object tree in three passes that share one map and one node list. Copy checks its
 * arguments, then Build creates unfilled twins of the objects and components and records each
 * original with its copy. Fill runs only after the whole tree is built, because a member may point
 * to an object that comes later in it, and CopyValue looks such references up in the finished map.
 * Attach then hands the copies to SceneWorld inside one batch. An instance serves a single Copy
 * call, since the map and the list are not cleared.
 */
using System.Collections;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Copies a live object and its subtree. Every object and component of the copy is built and filled
/// before any of it enters the scene, so a failing member leaves nothing behind; then the copy is added
/// in one batch and wakes as a template's objects do (created and enabled once the whole copy exists,
/// started at the frame's next start point). Members are copied as <see cref="CopiedMembers"/> lists
/// them: objects and components inside the copied subtree are re-pointed to their copies, everything
/// else outside it is kept; lists, arrays and string-keyed dictionaries are new containers; other
/// objects (sprites, meshes, materials, clips, templates, settings objects, delegates) are shared.
/// Objects and components already waiting to be destroyed are left out.
/// </summary>
internal sealed class SceneCopier
{
    /// <summary>
    /// Original to copy, for scene objects, transforms and components. Keys are compared by
    /// reference, so a component type that overrides Equals cannot make two originals share an
    /// entry.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled parent before child, so entry 0 is the top of the copy and Attach meets a parent
    /// before its children.
    /// </summary>
    private readonly List<Node> _nodes = [];

    private SceneCopier()
    {
    }

    public static SceneObject Copy(EngineRuntime runtime, SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy '{original.Name}': it has been destroyed.", nameof(original));
        }

        if (original.Runtime != runtime)
        {
            throw new ArgumentException($"Cannot copy '{original.Name}': it belongs to another runtime.", nameof(original));
        }

        if (parent != null && (parent.IsDestroyed || parent.SceneObject.IsDestroyed || parent.SceneObject.Runtime != runtime))
        {
            throw new ArgumentException($"Cannot put the copy of '{original.Name}' under '{parent.Name}': that object is destroyed or belongs to another runtime.", nameof(parent));
        }

        var copier = new SceneCopier();
        copier.Build(runtime, original, null);
        foreach (Node n in copier._nodes)
        {
            copier.Fill(n);
        }

        return copier.Attach(runtime, parent);
    }

    private void Build(EngineRuntime runtime, SceneObject original, Node? parent)
    {
        Transform source = original.Transform;
        var transform = (Transform)New(source.GetType(), original);
        // The transform gets its values here, as it is left out of the node's component list that
        // Fill walks.
        source.CopyLocalTo(transform);
        var copy = new SceneObject(runtime, original.Name, transform)
        {
            Layer = original.Layer,
            Tag = original.Tag,
            HideFlags = original.HideFlags,
        };
        _map[original] = copy;
        _map[source] = transform;
        var node = new Node(original, copy, parent);
        _nodes.Add(node);

        IReadOnlyList<Component> components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Transform || c.IsDestroyed || c.IsDestroyPending)
            {
                continue;
            }

            Component made = (Component)New(c.GetType(), original);
            _map[c] = made;
            node.Components.Add((c, made));
        }

        for (int i = 0; i < source.ChildCount; i++)
        {
            SceneObject child = source.GetChild(i).SceneObject;
            if (!child.IsDestroyed && !child.IsDestroyPending)
            {
                Build(runtime, child, node);
            }
        }
    }

    private void Fill(Node node)
    {
        foreach ((Component from, Component to) in node.Components)
        {
            foreach (CopiedMembers.Member m in CopiedMembers.Of(from.GetType()))
            {
                try
                {
                    object? value = m.Get(from);
                    // With a setter, the copied value replaces the copy's own. Without one, the
                    // copy keeps the object it made itself and receives the contents, provided
                    // both sides have exactly the same type.
                    if (m.Set != null)
                    {
                        m.Set(to, CopyValue(value));
                    }
                    else if (value is ICopiedWithComponent contents && m.Get(to) is { } own && own.GetType() == value.GetType())
                    {
                        contents.CopyTo(own);
                    }
                }
                catch (Exception e) when (e is System.Reflection.TargetInvocationException or ArgumentException or InvalidOperationException)
                {
                    // Reflection wraps what a getter or setter throws, so the inner exception is
                    // the one that tells the cause.
                    Exception cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
                    throw new InvalidOperationException(
                        $"Cannot copy '{node.Original.Name}': {from.GetType().Name}.{m.Name} could not be copied ({cause.Message}).", cause);
                }
            }

            // Runs after this component's members are set, but components later in the tree may
            // still be unfilled. It stands outside the try, so what it throws reaches the caller
            // unwrapped.
            if (to is ICopyFinisher finisher)
            {
                finisher.FinishCopy(from);
            }
        }
    }

    private SceneObject Attach(EngineRuntime runtime, Transform? parent)
    {
        SceneWorld world = runtime.World;
        world.BeginBatch();
        try
        {
            foreach (Node n in _nodes)
            {
                // Only the top node has no parent node, so it goes under the caller's parent, or
                // becomes a root when that is null.
                world.Adopt(n.Copy, n.Parent?.Copy.Transform ?? parent);
                // Switched off before any component is attached, so the behaviours of an inactive
                // object are not woken when the batch ends.
                if (!n.Original.ActiveSelf)
                {
                    n.Copy.SetActive(false);
                }
            }

            foreach (Node n in _nodes)
            {
                foreach ((_, Component made) in n.Components)
                {
                    n.Copy.AddComponent(made);
                }
            }
        }
        finally
        {
            // Must run even after a failure: a batch depth left raised would hold back the wake-up
            // of behaviours added later.
            world.EndBatch();
        }

        return _nodes[0].Copy;
    }

    /// <summary>
    /// Decides whether the copy shares a value, re-points it or gets a new container. Containers
    /// are walked recursively: for an array [A, X] with A inside the copied tree and X outside, the
    /// result is a new array [copy of A, X]. New containers are not put in the map, so two members
    /// holding the same list end up with two separate lists.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return _map.TryGetValue(value, out object? copy) ? copy : value;
            case string or Delegate:
                return value;
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(CopyValue(array.GetValue(i)), i);
                }

                return newArray;
        }

        Type type = value.GetType();
        // Structs, enums and non-generic classes go back as they are, without a look at their
        // contents.
        if (type.IsValueType || !type.IsGenericType)
        {
            return value;
        }

        Type definition = type.GetGenericTypeDefinition();
        // Only List itself matches: a generic class derived from it has another definition and
        // falls through to be shared.
        if (definition == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in (IList)value)
            {
                list.Add(CopyValue(item));
            }

            return list;
        }

        if (definition == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var source = (IDictionary)value;
            // Hands the comparer on, so a dictionary that ignores case still does so in the copy.
            var dict = (IDictionary)Activator.CreateInstance(type, type.GetProperty(nameof(Dictionary<string, object>.Comparer))!.GetValue(value))!;
            foreach (DictionaryEntry e in source)
            {
                dict[e.Key] = CopyValue(e.Value);
            }

            return dict;
        }

        return value;
    }

    /// <summary>
    /// Needs a public parameterless constructor. Build is the caller, so a type without one stops
    /// the copy before anything has entered the scene.
    /// </summary>
    private static object New(Type type, SceneObject original) =>
        type.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(type)!
            : throw new InvalidOperationException($"Cannot copy '{original.Name}': {type.Name} has no parameterless constructor.");

    private sealed class Node(SceneObject original, SceneObject copy, Node? parent)
    {
        public SceneObject Original { get; } = original;

        public SceneObject Copy { get; } = copy;

        public Node? Parent { get; } = parent;

        public List<(Component From, Component To)> Components { get; } = [];
    }
}
