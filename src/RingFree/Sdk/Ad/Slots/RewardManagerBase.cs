using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>
/// The rewarded slot: the loading screen stays up while an ad is awaited, an ad that arrives meanwhile is
/// shown at once, and the caller's reward action runs once when the user has earned the reward.
/// </summary>
public abstract class RewardManagerBase : AdManagerBase
{
    /// <summary>Real seconds the loading screen waits before showing the caller's time-out text.</summary>
    public const float LoadingSeconds = 5f;

    private ADType _adType = ADType.Reward;
    private float _requestAdCDTime;
    private float[] _loadTimes = [30f, 60f];
    private Action? m_RewardAction;
    private Action<AdState>? m_AdStateAction;
    private bool m_IsLoadingTimeOut = true;

    protected RewardManagerBase(EngineRuntime runtime, bool isLoadedShow, bool isLoadAdAtClose, bool isNpa)
        : base(runtime, isLoadedShow, isLoadAdAtClose)
    {
    }

    public override ADType ADType { get => _adType; set => _adType = value; }

    public override float RequestAdCDTime { get => _requestAdCDTime; set => _requestAdCDTime = value; }

    public override float[] LoadTimes { get => _loadTimes; set => _loadTimes = value; }

    public void ShowReward(Action? rewardAction, string? adPos, Action<AdState>? adStateAction, bool isNoFillShowSelfAd, string? timeOutTips)
    {
        m_RewardAction = rewardAction;
        m_AdStateAction = adStateAction;
        m_IsLoadingTimeOut = false;
        SdkLoading.Show(
            timeOutTips,
            LoadingSeconds,
            () =>
            {
                m_IsLoadingTimeOut = true;
                if (CurShowedAd == null)
                {
                    ShowSelfAdFallBack(isNoFillShowSelfAd, SDKConfig.Instance.SelfAds_RewardedAdID);
                }
            },
            () => StandIn(isNoFillShowSelfAd));
        ShowAd(AdStateHandlerReward, adPos, isNoFillShowSelfAd);
    }

    // When the wait runs out and the self-ad stands in, it is shown at once: the failure text is only for nothing at all.
    private bool StandIn(bool isNoFillShowSelfAd)
    {
        if (CurShowedAd != null)
        {
            return false;
        }

        m_IsLoadingTimeOut = true;
        ShowSelfAdFallBack(isNoFillShowSelfAd, SDKConfig.Instance.SelfAds_RewardedAdID);
        if (CurShowedAd != null)
        {
            return true;
        }

        // Nothing stands in: the network's ad may still come while the failure text is up.
        m_IsLoadingTimeOut = false;
        return false;
    }

    public void AdStateHandlerReward(AdState adState, IAd? ad)
    {
        if (adState == AdState.OnAdLoaded && ad != null && !m_IsLoadingTimeOut && !SdkLoading.IsHide()
            && (!ad.IsSelfAd || IsNoFillShowSelfAd))
        {
            // The player is still waiting: show the ad that just arrived.
            ShowAd(ad);
        }

        if (adState == AdState.OnAdReward)
        {
            Action? reward = m_RewardAction;
            m_RewardAction = null;
            AdEngine.Guard(reward, "ShowReward reward action", ADType);
        }

        Action<AdState>? stateAction = m_AdStateAction;
        AdEngine.Guard(stateAction == null ? null : () => stateAction(adState), "ShowReward state action", ADType);
        bool endsWait = adState is AdState.OnAdFailedShow or AdState.OnAdOpening or AdState.OnAdDidRecordImpression
            or AdState.OnAdClosed or AdState.OnRemoveAds;
        if (endsWait && !m_IsLoadingTimeOut)
        {
            SdkLoading.Hide();
            m_IsLoadingTimeOut = true;
        }
    }
}
