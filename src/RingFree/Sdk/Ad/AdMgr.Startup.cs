using System.Collections;
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Routines;
using VuRAR.Config;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;
using Step = VuRAR.AdState;

namespace VuRAR.Ad;

/// <summary>Start-up: slots, region and consent, network initialisation with its time-outs, first loads.</summary>
public partial class AdMgr
{
    /// <summary>Real seconds the region check may take before the network is started anyway.</summary>
    public const float InitMobileAdsTimeOutSeconds = 2f;

    /// <summary>Real seconds the network's initialisation may take before the slots are marked ready anyway.</summary>
    public const float InitializeTimeOutSeconds = 20f;

    /// <summary>The shortest period of a timed loader; shorter settings start none.</summary>
    public const float MinTimeLoadSeconds = 5f;

    /// <summary>Start-up, called once by the SDK facade. Nothing here blocks; failures are logged and reported.</summary>
    public void Init(SDKConfig sdkConfig)
    {
        AdEngine.Guard(
            () =>
            {
                if (sdkConfig.IsTest)
                {
                    SetGetTestAdsOnThisDevice();
                }

                AdEngine.Info("AD: Init");
                Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitADMgr)]);
                m_SdkConfig = sdkConfig;
                CreateAdManager(!IsEUAccpetPersonalizedAds || !IsConsentSettled);
                m_IsExecuteLoadMobileAds = false;
                RequestGDRPOrCreateAndLoads();
            },
            "Init");
    }

    /// <summary>Test ads for this device on every later request, whatever the unit id.</summary>
    public void SetGetTestAdsOnThisDevice() =>
        Network.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [TestDeviceId] });

    public void CreateAdManager(bool isNpa)
    {
        AdEngine.Info("AD: Create Ad Manager, isNpa: " + isNpa);
        SDKConfig config = Config;
        BannerManager = new BannerManager(Runtime, config.IsBannerLoadedShow, config.BannerSize, config.BannerAdPosition, true, isNpa);
        BannerManager_2 = new BannerManager2(Runtime, config.IsBannerLoadedShow_2, config.BannerSize_2, config.BannerAdPosition_2, true, isNpa);
        InterstitialManager = new InterstitialManager(Runtime, false, config.IsLoadInterstitial_AtClose, isNpa);
        RewardManager = new RewardManager(Runtime, false, config.IsLoadReward_AtClose, isNpa);
        AddSelfAdUnits(config, isNpa);
        bool removeAds = IsRemoveAds;
        if (removeAds)
        {
            BannerManager.IsRemoveAds = true;
            BannerManager_2.IsRemoveAds = true;
            InterstitialManager.IsRemoveAds = true;
        }

        AdEngine.Info("AD: IsRemoveAds:" + removeAds);
        if (!removeAds && config.Interstitial_LoadAd_Time >= MinTimeLoadSeconds)
        {
            StartRoutine(InterstitialManager.StartTimeLoadAd(config.Interstitial_LoadAd_Time));
            AdEngine.Info("AD: Start Interstitial Time Load Ad");
        }

        // The rewarded slot is never switched off, so its loader runs whatever the switch.
        if (config.Reward_LoadAd_Time >= MinTimeLoadSeconds)
        {
            StartRoutine(StartTimeLoadRewardAd(config.Reward_LoadAd_Time));
            AdEngine.Info("AD: Start Reward Time Load Ad");
        }
    }

    /// <summary>
    /// The game asks for its rewarded skip and its interstitial with the self-ad fall-back on: cross-promotion
    /// stands in when the network has nothing. So each slot ends with its self-ad unit, under the configured
    /// self-ad id: a banner in both banner slots, the full-screen interstitial and the rewarded panel. Last in
    /// the list, a unit is reached only when every network unit before it has failed, and offline a player
    /// can still skip a level through the rewarded self-ad panel.
    /// </summary>
    private void AddSelfAdUnits(SDKConfig config, bool isNpa)
    {
        if (!string.IsNullOrEmpty(config.SelfAds_BannerID))
        {
            BannerManager!.AddAd(new SelfAds.Banner(Runtime, BannerManager.AdList.Count, config.SelfAds_BannerID, isNpa, config.BannerSize, config.BannerAdPosition));
            BannerManager_2!.AddAd(new SelfAds.Banner(Runtime, BannerManager_2.AdList.Count, config.SelfAds_BannerID, isNpa, config.BannerSize_2, config.BannerAdPosition_2));
        }

        // Interstitial units of this slot are numbered 0, 2, 4 …
        if (!string.IsNullOrEmpty(config.SelfAds_InterstitialAdID))
        {
            InterstitialManager!.AddAd(new SelfAds.Interstitial(Runtime, 2 * InterstitialManager.AdList.Count, config.SelfAds_InterstitialAdID, isNpa));
        }

        if (!string.IsNullOrEmpty(config.SelfAds_RewardedAdID))
        {
            RewardManager!.AddAd(new SelfAds.Reward(Runtime, RewardManager.AdList.Count, config.SelfAds_RewardedAdID, isNpa));
        }
    }

    public void RequestGDRPOrCreateAndLoads()
    {
        if (IsSureEU)
        {
            // A consent dialog that was never answered (the app closed while it was up) comes back.
            if (IsEU && !HasConsentAnswer)
            {
                ShowGDPRConsentDialogAndWait(GDRPAccpet);
            }

            InitMobileAds();
            return;
        }

        ie_InitMobileAdsTimeOut = StartRoutine(InitMobileAdsTimeOut());
        RequestGDRP();
    }

    public void RequestGDRP()
    {
        AdEngine.Info("AD: Request GDRP");
        RegionCheck(answer => AdEngine.Guard(() => RequestGDRP(answer), "Request GDRP answer"));
    }

    public void RequestGDRP(bool isGDPRApplicable)
    {
        AdEngine.Info("AD: Is user possibly located in the EEA: " + isGDPRApplicable);
        if (!IsSureEU)
        {
            IsSureEU = true;
        }

        if (isGDPRApplicable)
        {
            IsEU = true;
            if (!HasConsentAnswer)
            {
                SetNpa(true);
            }

            ShowGDPRConsentDialogAndWait(GDRPAccpet);
        }
        else
        {
            // Outside the consent region the stored consent (personalised by default) holds from now on.
            SetNpa(!IsEUAccpetPersonalizedAds);
            InitMobileAds();
        }

        Events.Event([nameof(EventType.AD), nameof(Step.Locate) + "GDPR", isGDPRApplicable.ToString()]);
    }

    /// <summary>Opens the consent dialog; <paramref name="gdprAction"/> hears the answer (true: personalised ads accepted).</summary>
    public void ShowGDPRConsentDialogAndWait(Action<bool>? gdprAction)
    {
        string?[] urls = [AdNetworkPrivacyUrl, EnginePrivacyUrl, Config.Url_Privacy];
        SdkGDPRConsentDialog.Show(
            urls.Where(u => !string.IsNullOrEmpty(u)).Select(u => u!).ToArray(),
            answer =>
            {
                AdEngine.Guard(() => gdprAction?.Invoke(answer), "consent answer");

                // The player's answer is news, not a fault: an error line must mean something went wrong.
                AdEngine.Info(answer.ToString());
            });
    }

    public void GDRPAccpet(bool isAccpetPersonalizedAds)
    {
        AdEngine.Info("AD: GDRP Accpet Personalized Ads :" + isAccpetPersonalizedAds);
        Events.Event([nameof(EventType.AD), nameof(Step.IsEUAccpetPAds), isAccpetPersonalizedAds.ToString()]);
        IsEUAccpetPersonalizedAds = isAccpetPersonalizedAds;
        SetNpa(!IsEUAccpetPersonalizedAds);
        InitMobileAds();
    }

    public void ShowTermsService() =>
        TermsOfServiceDialog.Show(Config.ServiceLink, Config.Url_Privacy, TermsOfServiceDialogClosed);

    public void TermsOfServiceDialogClosed() =>
        MainThreadQueue.Instance.executeInUpdate(() => AdEngine.Guard(RequestGDRPOrCreateAndLoads, "start-up after the terms notice"));

    /// <summary>Starts the ad network once; later calls only cancel the region-check time-out.</summary>
    public void InitMobileAds()
    {
        if (ie_InitMobileAdsTimeOut != null)
        {
            StopRoutine(ie_InitMobileAdsTimeOut);
            ie_InitMobileAdsTimeOut = null;
        }

        if (m_IsInitMobileAds)
        {
            return;
        }

        m_IsInitMobileAds = true;
        _network = Network;
        _network.Initialize(HandleInitCompleteAction);
        ie_InitializeTimeOut = StartRoutine(InitializeTimeOut());
    }

    /// <summary>The network's completion, possibly on its own thread: everything waits for the main thread.</summary>
    public void HandleInitCompleteAction(InitializationStatus initstatus)
    {
        (_network ?? Network).ExecuteOnMainThread(() => AdEngine.Guard(
            () =>
            {
                // The log is reached through the main thread's engine, so on the network's thread the line
                // would be lost; analytics is main-thread only too.
                AdEngine.Info("AD: Initialize Complete");
                Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitADMgr), nameof(Result.Success)]);
                SetAdInited();
                LoadMobileAds();
            },
            "Initialize Complete"));
    }

    public void SetAdInited()
    {
        foreach (IAdManager? slot in new IAdManager?[] { BannerManager, BannerManager_2, InterstitialManager, RewardManager })
        {
            if (slot != null)
            {
                slot.IsInited = true;
            }
        }
    }

    /// <summary>The start-up loads, once: whichever of completion and time-out comes first.</summary>
    public void LoadMobileAds()
    {
        if (ie_InitializeTimeOut != null)
        {
            StopRoutine(ie_InitializeTimeOut);
            ie_InitializeTimeOut = null;
        }

        if (m_IsExecuteLoadMobileAds)
        {
            return;
        }

        m_IsExecuteLoadMobileAds = true;
        if (m_IsLoadAds)
        {
            return;
        }

        m_IsLoadAds = true;
        LoadAds();
    }

    public void LoadAdsEx()
    {
        if (!m_IsLoadAds)
        {
            m_IsLoadAds = true;
            LoadAds();
        }
    }

    public void LoadAds()
    {
        AdEngine.Info("AD: Load Ads");
        Events.Event([nameof(EventType.AD), nameof(Step.LoadAds)]);
        StartRoutine(IELoadAds());
    }

    public IEnumerator InitMobileAdsTimeOut()
    {
        yield return new WaitRealSeconds(InitMobileAdsTimeOutSeconds);
        AdEngine.Info("AD: Init MobileAds Time Out");
        ie_InitMobileAdsTimeOut = null;
        AdEngine.Guard(InitMobileAds, "Init MobileAds Time Out");
    }

    public IEnumerator InitializeTimeOut()
    {
        yield return new WaitRealSeconds(InitializeTimeOutSeconds);
        AdEngine.Info("AD: Initialize Time Out");
        Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitADMgr), nameof(Result.TimeOut)]);
        ie_InitializeTimeOut = null;
        AdEngine.Guard(
            () =>
            {
                SetAdInited();
                LoadMobileAds();
            },
            "Initialize Time Out");
    }

    public IEnumerator IELoadAds()
    {
        yield return null;
        SDKConfig config = Config;
        if (config.IsLoadBanner_AtStartGame)
        {
            AdEngine.Guard(() => BannerManager?.RequestAd(), "start-up load of the banner");
        }

        if (config.IsLoadBanner_AtStartGame_2)
        {
            AdEngine.Guard(() => BannerManager_2?.RequestAd(), "start-up load of the second banner");
        }

        if (config.IsLoadInterstitial_AtStartGame)
        {
            AdEngine.Guard(() => InterstitialManager?.RequestAd(), "start-up load of the interstitial");
        }

        // Where the timed loader fills the rewarded slot, its first load is not left to wait for the loader's
        // first threshold: a skip in the first half minute would find nothing loaded.
        if (config.IsLoadReward_AtStartGame || config.Reward_LoadAd_Time >= 5f)
        {
            AdEngine.Guard(() => RewardManager?.RequestAd(), "start-up load of the rewarded ad");
        }
    }

    /// <summary>The rewarded slot's timed loader (never ends): thresholds in seconds since start, not since the last request.</summary>
    public IEnumerator StartTimeLoadRewardAd(float time)
    {
        while (true)
        {
            m_WaitForSecondsRealtime ??= new WaitRealSeconds(time);
            yield return m_WaitForSecondsRealtime;
            AdEngine.Info("AD: TimeLoadAd AdType: Reward");
            RewardManager? slot = RewardManager;
            if (slot == null)
            {
                continue;
            }

            if (slot.IsNotAtAdLoadingAndLoaded)
            {
                if (AdEngine.Now > m_LoadTimes[m_LoadTimeIndex])
                {
                    AdEngine.Info("AD: TimeLoadAd Load Ad, AdType: Reward");
                    m_LoadTimeIndex = (m_LoadTimeIndex + 1) % m_LoadTimes.Length;
                    AdEngine.Guard(slot.RequestAd, "timed load of the rewarded ad");
                }
            }
            else
            {
                if (slot.IsLoaded)
                {
                    m_LoadTimeIndex = 0;
                }

                AdEngine.Info("AD: TimeLoadAd Loaded Ad, AdType: Reward");
            }
        }
    }
}
