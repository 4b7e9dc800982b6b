using RingFree.Diagnostics;
using RingFree.Engine.Scenes;
using VuRAR;
using VuRAR.Config;

namespace RingFree.Startup;

/// <summary>
/// Starts the SDK, and puts up its debug overlay (hidden until F3), when the start scene starts; the facade
/// ignores the calls of later scene loads and the overlay is kept from the first.
/// </summary>
public sealed class SdkStartup : Behaviour
{
    protected override void OnStart()
    {
        DebugOverlay.Install(Runtime);
        SDKMgr.Instance.InitSDK(new SDKImp(), SDKConfig.Instance);
    }
}
