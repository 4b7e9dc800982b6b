using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace NyFramework;

/// <summary>
/// A behaviour of which one lives across scene loads: the first one found or created is kept, any later
/// copy destroys its own object when it is created.
/// </summary>
public class SceneSingleton<T> : Behaviour
    where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (IsLive(_instance))
            {
                return _instance!;
            }

            EngineRuntime runtime = EngineRuntime.Current
                ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs an engine runtime on this thread.");
            T? found = runtime.FindComponent<T>();
            if (!IsLive(found))
            {
                SceneObject obj = runtime.CreateObject(typeof(T).Name);
                obj.HideFlags = HideFlags.HideAndDontSave;
                found = obj.AddComponent<T>();
            }

            _instance = found;
            return found!;
        }
    }

    /// <summary>Forgets the kept component (tests build a fresh engine per case).</summary>
    internal static void ResetForTests() => _instance = null;

    protected override void OnCreated()
    {
        Runtime.KeepAcrossSceneLoads(SceneObject);
        // Instance may already have picked this very component before its creation hook ran; only a
        // different live component makes this one a copy.
        if (IsLive(_instance) && !ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy();
            return;
        }

        _instance = (T)this;
    }

    private static bool IsLive(T? component) => component != null && !component.IsDestroyed && !component.IsDestroyPending;
}
