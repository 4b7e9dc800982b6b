using RingFree.Engine.Scenes;

namespace RingFree.Engine.Rendering;

/// <summary>What the host draws this frame, gathered into lists it owns so a frame allocates nothing.</summary>
public static class SceneDrawList
{
    /// <summary>The active, enabled cameras, lowest <see cref="Camera.Depth"/> first (creation order breaks ties).</summary>
    public static void GetCameras(EngineRuntime runtime, List<Camera> into)
    {
        Collect(runtime, into);

        // Insertion sort: stable and allocation-free for a handful of cameras.
        for (int i = 1; i < into.Count; i++)
        {
            Camera c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    /// <summary>Every active, enabled component of a kind (renderers, particle systems), in creation order.</summary>
    public static void Collect<T>(EngineRuntime runtime, List<T> into)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        IReadOnlyList<Behaviour> all = runtime.World.Behaviours;
        for (int i = 0; i < all.Count; i++)
        {
            Behaviour b = all[i];
            if (b is T t && t.IsActiveAndEnabled && !t.IsDestroyPending)
            {
                into.Add(t);
            }
        }
    }
}
