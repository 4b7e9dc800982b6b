using VuRAR.RemoteConfig;

namespace VuRAR;

/// <summary>How the SDK calls back into the host application.</summary>
public interface ISDK
{
    /// <summary>A remote configuration has arrived.</summary>
    void FetchRemoteConfigSuccess(FireBaseRemoteConfig fireBaseRemoteConfig);
}
