using RingFree.Engine.Scenes;
using VuRAR.Ad;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

// The full-screen panels: one panel per kind and orientation, made the first time it is needed and kept.
public sealed partial class SelfAdsMgr
{
    /// <summary>The more-games panel; <paramref name="bShowExitBtn"/> shows its quit button.</summary>
    public void ShowMoreSelfAd(bool bShowExitBtn, IReadOnlyList<string>? configAds, float refreshTime)
    {
        Report(SelfAdsEnum.ShowMoreSelfAd);
        Log.Info("Screen.width:" + Runtime.App.ScreenWidth);
        MoreSelfAdsPanel? panel = PanelFor(
            ref moreSelfAdsPanelV, ref moreSelfAdsPanelH, MoreAdsCanvasPathV, MoreAdsCanvasPathH, MoreSelfAdsPanelVertical, MoreSelfAdsPanelHorizontal);
        panel?.ShowMoreSelfAd(Reporting(SelfAdsEnum.ShowMoreSelfAd, null), () => GetSelfAd(configAds), refreshTime, bShowExitBtn);
    }

    /// <summary>The full-screen self-ad as an interstitial.</summary>
    public void ShowFullSelfAds(FullSelfAdsPanel.ActionAdState? actionAdState, IReadOnlyList<string>? configAds, float refreshTime)
    {
        Report(SelfAdsEnum.ShowSelfFullAd);
        FullSelfAdsPanel.ActionAdState state = Reporting(SelfAdsEnum.ShowSelfFullAd, actionAdState);
        FullPanel()?.ShowFullSelfAd(state, () => GetSelfAd(configAds), refreshTime);
    }

    /// <summary>The full-screen self-ad as a rewarded ad; <paramref name="reward"/> runs when it is closed after its countdown.</summary>
    public void ShowRewardSelfAds(FullSelfAdsPanel.ActionAdState? actionAdState, Action? reward, IReadOnlyList<string>? configAds, float refreshTime)
    {
        Report(SelfAdsEnum.ShowSelfAdReward);
        FullSelfAdsPanel.ActionAdState state = Reporting(SelfAdsEnum.ShowSelfAdReward, actionAdState);
        FullPanel()?.ShowRewardSelfAd(state, reward, () => GetSelfAd(configAds), refreshTime);
    }

    /// <summary>The centred full-screen self-ad, on a canvas instance of its own.</summary>
    public void ShowFullCenterSelfAds(FullSelfAdsPanel.ActionAdState? actionAdState, IReadOnlyList<string>? configAds, float refreshTime)
    {
        Report(SelfAdsEnum.ShowSelfFullCenterAd);
        FullCenterSelfAdsPanel? panel = PanelFor(
            ref fullCenterSelfAdsPanelV, ref fullCenterSelfAdsPanelH, FullAdsCanvasPathV, FullAdsCanvasPathH, FullCenterSelfAdsPanelVertical, FullCenterSelfAdsPanelHorizontal);

        FullSelfAdsPanel.ActionAdState reporting = Reporting(SelfAdsEnum.ShowSelfFullCenterAd, actionAdState);
        panel?.ShowFullSelfAd(state => reporting(state), () => GetSelfAd(configAds), refreshTime);
    }

    private FullSelfAdsPanel? FullPanel() => PanelFor(
        ref fullSelfAdsPanelV, ref fullSelfAdsPanelH, FullAdsCanvasPathV, FullAdsCanvasPathH, FullSelfAdsPanelVertical, FullSelfAdsPanelHorizontal);

    /// <summary>The panel of the screen's orientation: the one kept, or a new one made from its canvas and kept.</summary>
    private T? PanelFor<T>(ref T? vertical, ref T? horizontal, string canvasPathV, string canvasPathH, string panelNameV, string panelNameH)
        where T : Behaviour, new()
    {
        if (IsPortrait)
        {
            return vertical = Cached(vertical) ?? Make<T>(canvasPathV, panelNameV);
        }

        return horizontal = Cached(horizontal) ?? Make<T>(canvasPathH, panelNameH);
    }

    private static T? Cached<T>(T? panel)
        where T : Behaviour => panel != null && !panel.IsDestroyed && !panel.SceneObject.IsDestroyed ? panel : null;

    private T? Make<T>(string canvasPath, string panelName)
        where T : Behaviour, new()
    {
        SceneObject? canvas = GetCanvas(canvasPath);
        T? panel = GetPanel<T>(canvas, panelName);
        if (panel == null)
        {
            // A canvas without its panel is of no use; it is not left over the game.
            canvas?.Destroy();
        }

        return panel;
    }
}
