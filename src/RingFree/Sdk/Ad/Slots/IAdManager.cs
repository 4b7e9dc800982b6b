using System.Collections;

namespace VuRAR.Ad;

/// <summary>One ad slot as the ad manager, the facade and the cross-promotion units see it.</summary>
public interface IAdManager
{
    List<IAd> AdList { get; }

    IAd? CurShowedAd { get; }

    /// <summary>Whether a new pass may start: no network unit of the slot is loading or loaded.</summary>
    bool IsNotAtAdLoadingAndLoaded { get; set; }

    TriggerAdState TriggerAdState { get; }

    bool IsLoadedShow { get; }

    ADType ADType { get; }

    string ADPos { get; }

    bool IsLoaded { get; }

    float LastCloseAdTime { get; }

    bool IsRemoveAds { get; set; }

    bool IsLoadAdAtClose { get; }

    bool IsInited { get; set; }

    bool IsLoadedNoSelfAd { get; }

    float LastRequestAdTime { get; set; }

    float RequestAdCDTime { get; }

    float[] LoadTimes { get; }

    IAd? TopLoadedAdAndNotSelfAd { get; }

    void AddAd(IAd ad);

    void RequestAd();

    void ShowAd(Action<AdState, IAd?>? adStateHandler, string? adPos, bool isNoFillShowSelfAd);

    void HideAd();

    void SetNpa(bool isNpa);

    IEnumerator StartTimeLoadAd(float time);
}
