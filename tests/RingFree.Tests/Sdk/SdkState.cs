using RingFree.Clients.Vendors;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;
using VuRAR.Tools;

namespace RingFree.Tests.Sdk;

/// <summary>Puts every process-wide part of the SDK back to its first-use state between tests.</summary>
public static class SdkState
{
    public static void Reset()
    {
        SDKMgr.ResetForTests();
        AdMgr.ResetForTests();
        OpenAdManager.ResetForTests();
        SelfAdsMgr.ResetForTests();
        SdkLoading.Instance = null;
        SdkGDPRConsentDialog.ResetForTests();
        MainThreadQueue.ResetForTests();
        VuRAR.Analytics.Analytics.ResetForTests();

        // The analytics client may hold its events file open.
        (FireBaseMgr.Instance.FireBaseAnalytics.Client as IDisposable)?.Dispose();
        FireBaseMgr.Reset();
        SDKConfig.Reset();
        LocalWisdomClient.Reset();
        LocalFacebookClient.Reset();
        LocalGameAnalyticsClient.Reset();
    }
}
