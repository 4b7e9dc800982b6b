using RingFree.Clients.Vendors;
using VuRAR;
using VuRAR.Config;
using VuRAR.Tools;

namespace RingFree.Tests.Sdk;

/// <summary>Puts every process-wide part of the SDK back to its first-use state between tests.</summary>
public static class SdkState
{
    public static void Reset()
    {
        MainThreadQueue.ResetForTests();
        VuRAR.Analytics.Analytics.ResetForTests();
        FireBaseMgr.Reset();
        SDKConfig.Reset();
        VuRAR.SelfAds.SelfAdsMgr.ResetForTests();
        LocalWisdomClient.Reset();
        LocalFacebookClient.Reset();
        LocalGameAnalyticsClient.Reset();
    }
}
