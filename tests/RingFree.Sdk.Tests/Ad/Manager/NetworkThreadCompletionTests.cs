/*
 * Checks that AdMgr takes a completion arriving on a foreign thread and does its logging, event
 * and first loads on the main thread. The network's own start is slowed to 600 s, so in this short
 * run only the hand-made call can complete it.
 */
using RingFree.Clients.AdNetwork;
using VuRAR.Ad;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Ad.Manager;

public sealed class NetworkThreadCompletionTests
{
    [Fact]
    public void A_completion_on_the_networks_own_thread_is_logged_reported_and_starts_the_loads_on_the_main_thread()
    {
        using var rig = new AdRig(AdRig.Settings() with { SlowInit = true, SlowInitSeconds = 600 });
        rig.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        SDKConfig c = SDKConfig.Instance;
        c.r_RewardedAdID1 = LocalAdTestIds.Rewarded;
        c.IsLoadReward_AtStartGame = true;
        AdMgr mgr = AdMgr.Instance;
        mgr.Init(c);
        rig.RunUntil(1);

        // A thread of its own, as the network's callbacks come: no engine runtime belongs to it.
        bool hadRuntime = true;
        var network = new Thread(() =>
        {
            hadRuntime = RingFree.Engine.EngineRuntime.CurrentIfMainThread != null;
            mgr.HandleInitCompleteAction(new InitializationStatus(true, "ready", 0.5));
        });
        network.Start();
        // The callback has returned before the main thread goes on; the 0.3 s after it give the
        // main loop frames to handle it.
        network.Join();
        rig.Run(0.3);

        Assert.False(hadRuntime);
        Assert.Equal(1, rig.LoggedCount("AD: Initialize Complete"));
        Assert.Contains("InitSDK_InitADMgr_Success", rig.Sent);
        Assert.True(mgr.RewardManager!.IsInited);
        Assert.Equal(1, rig.LoggedCount("AD: Load Ads"));
    }
}
