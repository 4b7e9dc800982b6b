using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace NyFramework;

/// <summary>
/// A behaviour of which one lives across scene loads: the first one found or created is kept, any later
/// copy destroys its own object when it is created. The kept one is held in the engine's process state.
/// </summary>
public class SceneSingleton<T> : Behaviour
    where T : SceneSingleton<T>, new()
{
    public static T Instance => PersistentObjects.Instance<T>(typeof(T).Name, HideFlags.HideAndDontSave, includeInactive: false);

    protected override void OnCreated()
    {
        Runtime.KeepAcrossSceneLoads(SceneObject);
        // Instance may already have picked this very component before its creation hook ran; only a
        // different live component makes this one a copy.
        T? kept = Runtime.Services.Get<T>();
        if (kept != null && PersistentObjects.IsLive(kept) && !ReferenceEquals(kept, this))
        {
            SceneObject.Destroy();
            return;
        }

        Runtime.Services.Set((T)this);
    }
}
