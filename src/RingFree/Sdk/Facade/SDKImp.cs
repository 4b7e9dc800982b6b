using VuRAR;
using VuRAR.RemoteConfig;

/// <summary>The game's side of the SDK's callbacks; the game takes no remote configuration.</summary>
public sealed class SDKImp : ISDK
{
    public void FetchRemoteConfigSuccess(FireBaseRemoteConfig fireBaseRemoteConfig)
    {
    }
}
