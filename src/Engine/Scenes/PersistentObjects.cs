namespace RingFree.Engine.Scenes;

/// <summary>
/// The one way to find or create a behaviour that lives for the whole run on its own object, kept in
/// the runtime's process state so later asks cost a lookup.
/// </summary>
public static class PersistentObjects
{
    /// <summary>
    /// The live <typeparamref name="T"/> this runtime keeps: the one kept before, else one already in the
    /// scene (inactive ones too unless told otherwise), else a new one on a new object named
    /// <paramref name="name"/> with <paramref name="hideFlags"/>. Its object is kept across scene loads.
    /// Main thread only.
    /// </summary>
    public static T FindOrCreatePersistent<T>(this EngineRuntime runtime, string name, HideFlags hideFlags = HideFlags.None, bool includeInactive = true)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(runtime);
        T? kept = runtime.Services.Get<T>();
        if (kept != null && IsLive(kept))
        {
            return kept;
        }

        T? found = runtime.FindComponent<T>(includeInactive);
        if (found == null || !IsLive(found))
        {
            SceneObject obj = runtime.CreateObject(name);
            obj.HideFlags = hideFlags;
            runtime.KeepAcrossSceneLoads(obj);
            found = obj.AddComponent<T>();
        }
        else
        {
            runtime.KeepAcrossSceneLoads(found.SceneObject);
        }

        runtime.Services.Set(found);
        return found;
    }

    /// <summary>
    /// What a static <c>Instance</c> of a persistent behaviour returns: <see cref="PersistentInstance{T}"/>
    /// of the current runtime.
    /// </summary>
    public static T Instance<T>(string name, HideFlags hideFlags = HideFlags.None, bool includeInactive = true)
        where T : Component, new() =>
        EngineRuntime.Required(typeof(T), "Instance").PersistentInstance<T>(name, hideFlags, includeInactive);

    /// <summary>
    /// The persistent <typeparamref name="T"/> of <paramref name="runtime"/>: on its main thread, its one
    /// (found or created); on another thread, the one it already keeps, never a new one.
    /// </summary>
    public static T PersistentInstance<T>(this EngineRuntime runtime, string name, HideFlags hideFlags = HideFlags.None, bool includeInactive = true)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.IsMainThread)
        {
            return runtime.FindOrCreatePersistent<T>(name, hideFlags, includeInactive);
        }

        return runtime.Kept<T>() ?? throw new InvalidOperationException(
            $"{typeof(T).Name}.Instance is first used off the main thread: use it first on the main thread (the one running the engine).");
    }

    /// <summary>The live <typeparamref name="T"/> <paramref name="runtime"/> keeps, or null; never creates one.</summary>
    public static T? Kept<T>(this EngineRuntime runtime)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(runtime);
        T? kept = runtime.Services.Get<T>();
        return kept != null && IsLive(kept) ? kept : null;
    }

    /// <summary>Neither the component nor its object is destroyed or about to be.</summary>
    public static bool IsLive(Component component) =>
        !component.IsDestroyed && !component.IsDestroyPending && !component.SceneObject.IsDestroyed;
}
