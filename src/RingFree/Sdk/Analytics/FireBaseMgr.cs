using NyFramework;
using VuRAR.RemoteConfig;

namespace VuRAR;

/// <summary>Holds the analytics adapter, the remote-configuration record and the client's readiness.</summary>
public sealed class FireBaseMgr : Singleton<FireBaseMgr>
{
    public Analytics.FireBaseAnalytics FireBaseAnalytics { get; set; } = new();

    public FireBaseRemoteConfig FireBaseRemoteConfig { get; set; } = new();

    /// <summary>The analytics client is ready: events flow out instead of being held.</summary>
    public bool FirebaseInitialized { get; set; }

    /// <summary>The client's dependencies are available.</summary>
    public bool FirebaseInitializedAvailable { get; set; }
}
