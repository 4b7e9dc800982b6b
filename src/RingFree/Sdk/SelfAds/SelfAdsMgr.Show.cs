using System.Numerics;
using RingFree.Engine.Scenes;
using VuRAR.Ad;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

// The show layer every presenter shares: canvases by orientation, panels attached to them, show and
// click reports; and the icon and banner presenters.
public sealed partial class SelfAdsMgr
{
    public const string BannerSelfAdsCanvasH = "SelfAds/BannerSelfAdsCanvasH";
    public const string BannerSelfAdsCanvasV = "SelfAds/BannerSelfAdsCanvasV";
    public const string MoreAdsCanvasPathH = "SelfAds/MoreAdsCanvasH";
    public const string MoreAdsCanvasPathV = "SelfAds/MoreAdsCanvasV";
    public const string FullAdsCanvasPathH = "SelfAds/FullAdsCanvasH";
    public const string FullAdsCanvasPathV = "SelfAds/FullAdsCanvasV";
    public const string MoreSelfAdsPanelHorizontal = "MoreSelfAdsPanelHorizontal";
    public const string MoreSelfAdsPanelVertical = "MoreSelfAdsPanelVertical";
    public const string FullSelfAdsPanelHorizontal = "FullSelfAdsPanelHorizontal";
    public const string FullSelfAdsPanelVertical = "FullSelfAdsPanelVertical";
    public const string FullCenterSelfAdsPanelHorizontal = "FullCenterSelfAdsPanelHorizontal";
    public const string FullCenterSelfAdsPanelVertical = "FullCenterSelfAdsPanelVertical";
    public const string BannerPanelName = "Panel";

    private MoreSelfAdsPanel? moreSelfAdsPanelH;
    private MoreSelfAdsPanel? moreSelfAdsPanelV;
    private FullSelfAdsPanel? fullSelfAdsPanelH;
    private FullSelfAdsPanel? fullSelfAdsPanelV;
    private FullCenterSelfAdsPanel? fullCenterSelfAdsPanelH;
    private FullCenterSelfAdsPanel? fullCenterSelfAdsPanelV;
    private Transform? bannerSelfAdsPanelH;
    private Transform? bannerSelfAdsPanelV;

    /// <summary>Portrait when the screen is narrower than it is high; a square screen counts as landscape.</summary>
    public bool IsPortrait => Runtime.App.ScreenWidth < Runtime.App.ScreenHeight;

    /// <summary>A new instance of the canvas template <paramref name="canvas"/>, kept across scene loads; none when the template is missing.</summary>
    public SceneObject? GetCanvas(string canvas)
    {
        SceneObject? instance = Runtime.Resources.Instantiate(canvas);
        if (instance == null)
        {
            Log.Error("SelfAds: No canvas template " + canvas);
            return null;
        }

        Runtime.KeepAcrossSceneLoads(instance);
        return instance;
    }

    /// <summary>A new <typeparamref name="T"/> on the object <paramref name="panelName"/> of <paramref name="canvas"/>, or none when the canvas has no such object.</summary>
    public T? GetPanel<T>(SceneObject? canvas, string panelName)
        where T : Behaviour, new()
    {
        SceneObject? panel = canvas?.Transform.Find(panelName)?.SceneObject;
        if (panel == null)
        {
            Log.Error("SelfAds: No " + panelName + " In SelfAdsCanvas");
            return null;
        }

        return panel.AddComponent<T>();
    }

    /// <summary>A pulsing self-ad icon in <paramref name="parent"/>; none while ads are switched off.</summary>
    public SdkSelfAds? ShowSelfAdIcon(AnchorPresets anchorPresets, Vector2 position, Transform parent, Vector3 scale, IReadOnlyList<string>? configAds, float refreshTime)
    {
        if (AdMgr.Instance.IsRemoveAds)
        {
            return null;
        }

        Report(SelfAdsEnum.ShowSelfAdIcon);
        return Presenter(nameof(ShowSelfAdIcon), () =>
        {
            SdkSelfAds icon = SdkSelfAds.CreateSelfAdIcon(anchorPresets, position, parent, scale);
            icon.Show(Reporting(SelfAdsEnum.ShowSelfAdIcon, null), OpenStorePage, refreshTime, () => GetSelfAd(configAds));
            return icon;
        });
    }

    /// <summary>A self-ad banner in <paramref name="parent"/>; none while ads are switched off.</summary>
    public SdkSelfAds? ShowSelfAdBanner(FullSelfAdsPanel.ActionAdState? actionAdState, Transform parent, SdkSelfAds.BannerPosition position, SdkSelfAds.BannerSize size, Vector3 scale, IReadOnlyList<string>? configAds, float refreshTime)
    {
        if (AdMgr.Instance.IsRemoveAds)
        {
            return null;
        }

        Report(SelfAdsEnum.ShowSelfAdBanner);
        return Presenter(nameof(ShowSelfAdBanner), () =>
        {
            SdkSelfAds banner = SdkSelfAds.CreateSelfAdBanner(position, size, parent, scale);
            banner.Show(Reporting(SelfAdsEnum.ShowSelfAdBanner, actionAdState), OpenStorePage, refreshTime, () => GetSelfAd(configAds));
            return banner;
        });
    }

    /// <summary>
    /// A self-ad banner on the banner canvas of the current orientation, made once per orientation and
    /// then shared; the canvas is made even while ads are switched off, and the result is then none.
    /// </summary>
    public SdkSelfAds? ShowBannerSelfAdCanvas(FullSelfAdsPanel.ActionAdState? actionAdState, SdkSelfAds.BannerPosition position, SdkSelfAds.BannerSize size, IReadOnlyList<string>? configAds, float refreshTime)
    {
        Report(SelfAdsEnum.ShowBannerSelfAdCanvas);
        bool portrait = IsPortrait;
        Transform? parent = portrait ? bannerSelfAdsPanelV : bannerSelfAdsPanelH;
        if (parent == null || parent.SceneObject.IsDestroyed)
        {
            parent = GetCanvas(portrait ? BannerSelfAdsCanvasV : BannerSelfAdsCanvasH)?.Transform.Find(BannerPanelName);
            if (portrait)
            {
                bannerSelfAdsPanelV = parent;
            }
            else
            {
                bannerSelfAdsPanelH = parent;
            }
        }

        if (parent == null)
        {
            return null;
        }

        return ShowSelfAdBanner(Reporting(SelfAdsEnum.ShowBannerSelfAdCanvas, actionAdState), parent, position, size, Vector3.One, configAds, refreshTime);
    }

    /// <summary>Reports SelfAds_word.</summary>
    private static void Report(SelfAdsEnum word) => Events.Event([nameof(EventType.SelfAds), word.ToString()]);

    /// <summary>The state callback a show operation hands its presenter: reports the clicks, passes every state on.</summary>
    private FullSelfAdsPanel.ActionAdState Reporting(SelfAdsEnum word, FullSelfAdsPanel.ActionAdState? caller) => state =>
    {
        if (state == AdState.OnAdClick)
        {
            Events.Event([nameof(EventType.SelfAds), word.ToString(), nameof(SelfAdsEnum.Click)]);
        }

        caller?.Invoke(state);
    };

    private void OpenStorePage(SelfAd? selfAd)
    {
        if (string.IsNullOrEmpty(selfAd?.Pacakge))
        {
            Log.Warning("SelfAds: a click on a self-ad without an app opens nothing.");
            return;
        }

        SDKMgr.Download(selfAd.Pacakge);
    }

    // A presenter that cannot be built (a missing template) is logged; no failure reaches the caller.
    private SdkSelfAds? Presenter(string what, Func<SdkSelfAds> build)
    {
        try
        {
            return build();
        }
        catch (Exception e)
        {
            Log.Error("SelfAds: " + what + " failed: " + e.Message);
            return null;
        }
    }
}
