using NyFramework;
using VuRAR.RemoteConfig;

namespace VuRAR;

/// <summary>Holds the analytics adapter, the remote-configuration record and the client's readiness.</summary>
public sealed class FireBaseMgr : Singleton<FireBaseMgr>, IDisposable
{
    public Analytics.FireBaseAnalytics FireBaseAnalytics { get; set; } = new();

    public FireBaseRemoteConfig FireBaseRemoteConfig { get; set; } = new();

    /// <summary>The analytics client is ready: events flow out instead of being held.</summary>
    public bool FirebaseInitialized { get; set; }

    /// <summary>The client's dependencies are available.</summary>
    public bool FirebaseInitializedAvailable { get; set; }

    /// <summary>The engine is ending: the analytics client may hold its events file open.</summary>
    public void Dispose() => (FireBaseAnalytics?.Client as IDisposable)?.Dispose();
}
