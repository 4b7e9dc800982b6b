using VuRAR.Ad;

namespace VuRAR;

/// <summary>The ad operations: thin forwards to the ad manager's slots, with the banner paused under an interstitial.</summary>
public sealed partial class SDKMgr
{
    public const string DefaultTimeOutTips = "Ad Load Failed, Please Try Again Later!";

    public void ShowBanner(string? adPos, bool isNoFillShowSelfAd = true) =>
        Forward(nameof(ShowBanner), mgr => mgr.BannerManager?.ShowBanner(adPos, isNoFillShowSelfAd));

    public void HideBanner() => Forward(nameof(HideBanner), mgr => mgr.BannerManager?.HideAd());

    public void ShowBanner_2(string? adPos, bool isNoFillShowSelfAd = true) =>
        Forward(nameof(ShowBanner_2), mgr => mgr.BannerManager_2?.ShowBanner(adPos, isNoFillShowSelfAd));

    public void HideBanner_2() => Forward(nameof(HideBanner_2), mgr => mgr.BannerManager_2?.HideAd());

    /// <summary>
    /// Shows an interstitial of <paramref name="interstitialManager"/>; <paramref name="showNextAction"/>
    /// runs once, normally when the ad opens, and at once when there is no slot or the interval has not passed.
    /// </summary>
    public void ShowInterstitial(InterstitialManagerBase? interstitialManager, string? adPos, Action? showNextAction, bool isNoFillShowSelfAd = true, float showInterstitialCDTime = 1)
    {
        m_TmpHideBanner = false;
        if (m_AdMGr == null)
        {
            Runtime.Log.Warning("VuRAR: ShowInterstitial before InitSDK: nothing is shown.");
            RunNext(showNextAction);
            return;
        }

        if (interstitialManager == null)
        {
            RunNext(showNextAction);
            return;
        }

        try
        {
            interstitialManager.ShowInterstitial(adPos, showNextAction, bannerPause, isNoFillShowSelfAd, showInterstitialCDTime);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: ShowInterstitial failed: " + e);
        }
    }

    /// <summary>The same with the ad manager's interstitial slot.</summary>
    public void ShowInterstitial(string? adPos, Action? showNextAction, bool isNoFillShowSelfAd = true, float showInterstitialCDTime = 1) =>
        ShowInterstitial(m_AdMGr?.InterstitialManager, adPos, showNextAction, isNoFillShowSelfAd, showInterstitialCDTime);

    /// <summary>
    /// Shows a rewarded ad behind the loading screen; <paramref name="rewardAction"/> runs once when the
    /// reward is earned, and never when no ad comes in time (the loading screen then shows <paramref name="timeOutTips"/>).
    /// </summary>
    public void ShowReward(Action? rewardAction, string? adPos = null, bool isNoFillShowSelfAd = true, string? timeOutTips = DefaultTimeOutTips) =>
        Forward(nameof(ShowReward), mgr => mgr.RewardManager?.ShowReward(rewardAction, adPos, _ => { }, isNoFillShowSelfAd, timeOutTips));

    // Keeps the first banner off the screen while an interstitial covers it; the second banner is left alone.
    private void bannerPause(Ad.AdState adState)
    {
        IAd? banner = m_AdMGr?.BannerManager?.CurShowedAd;
        switch (adState)
        {
            case Ad.AdState.OnAdOpening or Ad.AdState.OnAdDidRecordImpression:
                if (!m_TmpHideBanner && banner != null)
                {
                    m_TmpHideBanner = true;
                    banner.Hide();
                }

                break;
            case Ad.AdState.OnAdClosed:
                if (m_TmpHideBanner && banner != null)
                {
                    m_TmpHideBanner = false;
                    banner.Show(null);
                }

                break;
        }
    }

    private void Forward(string what, Action<AdMgr> call)
    {
        if (m_AdMGr == null)
        {
            Runtime.Log.Warning("VuRAR: " + what + " before InitSDK: nothing is done.");
            return;
        }

        try
        {
            call(m_AdMGr);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: " + what + " failed: " + e);
        }
    }

    private void RunNext(Action? showNextAction)
    {
        try
        {
            showNextAction?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: the next action after an interstitial failed: " + e);
        }
    }
}
