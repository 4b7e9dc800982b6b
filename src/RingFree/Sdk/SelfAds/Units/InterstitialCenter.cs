using RingFree.Engine;
using VuRAR.SelfAds;

namespace VuRAR.Ad.SelfAds;

/// <summary>The centred full-screen self-ad as an interstitial unit: every request loads.</summary>
public sealed class InterstitialCenter : Interstitial
{
    public InterstitialCenter(EngineRuntime runtime, int id, string? adUnitId, bool isNpa)
        : base(runtime, id, adUnitId, isNpa, 0)
    {
    }

    protected override void ShowPanel() => SelfAdsMgr.Instance.ShowFullCenterSelfAds(State, null, SelfAdUnit.RefreshSeconds);
}
