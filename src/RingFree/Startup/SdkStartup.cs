using RingFree.Engine.Scenes;
using VuRAR;
using VuRAR.Config;

namespace RingFree.Startup;

/// <summary>Starts the SDK when the start scene starts; the facade ignores the calls of later scene loads.</summary>
public sealed class SdkStartup : Behaviour
{
    protected override void OnStart() => SDKMgr.Instance.InitSDK(new SDKImp(), SDKConfig.Instance);
}
