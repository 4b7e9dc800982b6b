/*
 * Checks that InitSDK takes effect once per run and that the first start on a device is reported
 * once across runs. The repeat test records the state after one start, calls InitSDK again and
 * compares. The device test lets two rigs share a data folder, one after the other, so the second
 * sees the marker the first one left.
 */
using System.Text.Json;
using RingFree.Clients.Analytics;
using RingFree.Engine.Platform;
using RingFree.Testing;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.Facade;

public sealed class StartupOrderTests
{
    [Fact]
    public void A_second_init_sends_nothing_and_changes_nothing()
    {
        using var rig = new FacadeRig();
        SDKMgr sdk = rig.Start();
        var firstConfig = SDKConfig.Instance;
        InterstitialManager? slot = rig.AdMgr.InterstitialManager;
        int sent = rig.Ads.Sent.Count;
        int wisdomCalls = RingFree.Clients.Vendors.LocalWisdomClient.Shared.Calls.Count;

        // A different object with a different setting, so a second init that took it over would
        // fail the Same check on the configuration.
        var otherConfig = new SDKConfigImp { IsTest = true };
        sdk.InitSDK(new SDKImp(), otherConfig);

        Assert.Equal(sent, rig.Ads.Sent.Count);
        Assert.Same(slot, rig.AdMgr.InterstitialManager);
        Assert.Same(firstConfig, rig.AdMgr.SdkConfig);
        Assert.Equal(1, rig.Ads.LoggedCount("InitSDK"));
        Assert.Single(sdk.SceneObject.GetComponents<SuperSonicSDK>());
        Assert.Equal(wisdomCalls, RingFree.Clients.Vendors.LocalWisdomClient.Shared.Calls.Count);
    }

    [Fact]
    public void Only_the_first_start_up_on_a_device_reports_itself_and_leaves_the_marker()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first rig before the next one opens the same folder.
            using (var first = new FacadeRig(folder))
            {
                Assert.True(first.Sdk.IsInitSDKFirst);
                first.Start();
                first.Ads.Frame();

                Assert.Contains("InitSDK_InitSDKFirst", first.Ads.Sent);
                // The default of -1 tells a stored 0 from a marker that was never written.
                Assert.Equal(0, first.Ads.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
                Assert.False(first.Sdk.IsInitSDKFirst);
            }

            using var next = new FacadeRig(folder);
            next.Start();

            Assert.Equal("InitSDK", next.Ads.Sent[0]);
            Assert.DoesNotContain("InitSDK_InitSDKFirst", next.Ads.Sent);
            Assert.Equal(0, next.Ads.Host.Runtime.Prefs.GetInt(SDKMgr.InitSDKFirst, -1));
        }
        finally
        {
            // The second rig is scoped to the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
