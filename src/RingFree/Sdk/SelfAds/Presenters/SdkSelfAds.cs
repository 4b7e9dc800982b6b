using System.Globalization;
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.Ad;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>
/// A self-ad icon or banner: a button whose "ImgIcon" (and "TxtName", when there is one) show an app of
/// the pick callable, changed every refresh interval of real time while the object is active.
/// </summary>
public sealed class SdkSelfAds : Behaviour
{
    public const string BtnIconSelfAdsPath = "SelfAds/BtnIconSelfAds";
    public const string BtnBanner1SelfAdsPath = "SelfAds/BtnBannerSelfAds1";
    public const string BtnBanner2SelfAdsPath = "SelfAds/BtnBannerSelfAds2";
    public const string ImgIconPath = "ImgIcon";
    public const string TxtNamePath = "TxtName";

    private FullSelfAdsPanel.ActionAdState? m_ActionAdState;
    private GetSelfAd? m_refreshGetSelfAd;
    private float m_RefreshTime;
    private SelfAd? m_SelfAd;
    private float preTime = float.MinValue;
    private Action<SelfAd?>? _btnClickAction;

    public enum BannerPosition
    {
        TOP = 0,
        BOTTOM = 1,
        CENTER = 2,
    }

    public enum BannerSize
    {
        Banner = 0,
        MediumRectangle = 1,
    }

    public delegate SelfAd? GetSelfAd();

    /// <summary><see cref="BannerSize.Banner"/> shows the app's icon, <see cref="BannerSize.MediumRectangle"/> its large image.</summary>
    public BannerSize _BannerSize { get; set; } = BannerSize.Banner;

    /// <summary>The app on screen now, or none before the first pick.</summary>
    public SelfAd? CurrentSelfAd => m_SelfAd;

    /// <summary>An icon in <paramref name="parent"/>, anchored by <paramref name="anchorPresets"/> and offset by whole units of <paramref name="pos"/>; it pulses.</summary>
    public static SdkSelfAds CreateSelfAdIcon(AnchorPresets anchorPresets, Vector2 pos, Transform parent, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject icon = Make(parent, BtnIconSelfAdsPath);
        icon.Transform.LocalScale = scale;
        if (icon.Transform is RectTransform rect)
        {
            rect.SetAnchor(anchorPresets, (int)pos.X, (int)pos.Y);
        }

        Vector3 local = icon.Transform.LocalPosition;
        icon.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        icon.AddComponent<IconAni>();
        return icon.AddComponent<SdkSelfAds>();
    }

    /// <summary>A banner in <paramref name="parent"/>, flush with its top or bottom edge or in its middle.</summary>
    public static SdkSelfAds CreateSelfAdBanner(BannerPosition position, BannerSize bannerSize, Transform parent, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject banner = Make(parent, bannerSize == BannerSize.MediumRectangle ? BtnBanner2SelfAdsPath : BtnBanner1SelfAdsPath);
        banner.Transform.LocalPosition = Vector3.Zero;
        banner.Transform.LocalScale = Vector3.One;
        if (banner.Transform is RectTransform rect)
        {
            (Vector2 pivot, AnchorPresets anchor) = position switch
            {
                BannerPosition.TOP => (new Vector2(0.5f, 1f), AnchorPresets.TopCenter),
                BannerPosition.BOTTOM => (new Vector2(0.5f, 0f), AnchorPresets.BottomCenter),
                _ => (new Vector2(0.5f, 0.5f), AnchorPresets.MiddleCenter),
            };
            rect.Pivot = pivot;
            rect.SetAnchor(anchor, 0, 0);
        }

        banner.Transform.LocalScale = scale;
        SdkSelfAds ads = banner.AddComponent<SdkSelfAds>();
        ads._BannerSize = bannerSize;
        return ads;
    }

    /// <summary>
    /// Starts showing: the root button's click tells the state callback and hands the app on screen to
    /// <paramref name="btnClickAction"/>; the impression is counted now, before any app is on it.
    /// </summary>
    public void Show(FullSelfAdsPanel.ActionAdState? actionAdState, Action<SelfAd?>? btnClickAction, float refreshTime, GetSelfAd? refreshGetSelfAd)
    {
        m_RefreshTime = refreshTime;
        m_ActionAdState = actionAdState;
        m_refreshGetSelfAd = refreshGetSelfAd;
        _btnClickAction = btnClickAction;
        if (GetComponent<Button>() is Button button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Click);
        }

        Runtime.Log.Info("SelfAds: RefreshTime: " + refreshTime.ToString(CultureInfo.InvariantCulture));
        Tell(AdState.OnAdDidRecordImpression);
    }

    protected override void OnUpdate()
    {
        float now = Runtime.Time.RealtimeSinceStartup;
        if (now - preTime <= m_RefreshTime)
        {
            return;
        }

        preTime = now;
        if (m_refreshGetSelfAd == null)
        {
            m_SelfAd = null;
            return;
        }

        SelfAd? next = m_refreshGetSelfAd();
        if (next == null)
        {
            return;
        }

        m_SelfAd = next;
        if (Transform.Find(ImgIconPath)?.SceneObject.GetComponent<Image>() is Image picture)
        {
            picture.Sprite = _BannerSize == BannerSize.MediumRectangle
                ? SelfAd.GetSprite(next.IsRemote, next.Image, SelfAd.DefaultImage1)
                : next.GetSpriteIcon();
        }

        if (Transform.Find(TxtNamePath)?.SceneObject.GetComponent<Text>() is Text name)
        {
            name.Content = next.Name ?? string.Empty;
        }
    }

    private static SceneObject Make(Transform parent, string path)
    {
        EngineRuntime runtime = parent.SceneObject.Runtime;
        return runtime.Resources.Instantiate(path, parent)
            ?? throw new InvalidOperationException($"SelfAds: the self-ad template \"{path}\" is missing.");
    }

    private void Click()
    {
        Tell(AdState.OnAdClick);
        try
        {
            _btnClickAction?.Invoke(m_SelfAd);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("SelfAds: the click action failed: " + e);
        }
    }

    private void Tell(AdState state)
    {
        try
        {
            m_ActionAdState?.Invoke(state);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("SelfAds: the state callback failed on " + state + ": " + e);
        }
    }
}
