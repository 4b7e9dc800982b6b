using System.Collections;
using RingFree.Engine.Routines;
using RingFree.Engine.UI;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>
/// The more-games and full-screen panels: two large app pictures and an icon button whose app changes
/// every refresh interval of real time, also while the game is paused.
/// </summary>
public abstract class TwoGamesSelfAdsPanel : SelfAdsPanel
{
    public const string BtnSelfAd = "BtnSelfAd";
    public const string BtnGame1Path = "ImgBg/BtnGame1";
    public const string BtnGame2Path = "ImgBg/BtnGame2";
    public const string BtnClosePath = "BtnClose";
    public const string BtnGame1 = "BtnGame1";
    public const string BtnGame2 = "BtnGame2";

    protected RingFree.Engine.Scenes.SceneObject? m_BtnSelfAd;
    protected Image? m_BtnSelfAdImage;
    protected RingFree.Engine.Scenes.SceneObject? m_BtnGame1;
    protected Image? m_BtnGame1Image;
    protected RingFree.Engine.Scenes.SceneObject? m_BtnGame2;
    protected Image? m_BtnGame2Image;
    protected SelfAd? m_ImageSelfAd1;
    protected SelfAd? m_ImageSelfAd2;
    protected SelfAd? m_IconSelfAd2;
    protected WaitRealSeconds? waitForSecondsRealtime;

    /// <summary>The apps on the two large buttons and on the icon button.</summary>
    public (SelfAd? Game1, SelfAd? Game2, SelfAd? Icon) Apps => (m_ImageSelfAd1, m_ImageSelfAd2, m_IconSelfAd2);

    protected override void FindParts()
    {
        m_BtnSelfAd = Transform.Find(BtnSelfAd)?.SceneObject;
        if (m_BtnSelfAd != null)
        {
            m_BtnSelfAdImage = m_BtnSelfAd.Transform.Find("ImgIcon")?.SceneObject.GetComponent<Image>();
            m_BtnSelfAd.AddComponent<IconAni>();
        }
        else
        {
            Runtime.Log.Error("SelfAds: No BtnSelfAd In MoreSelfAdsPanel");
        }

        m_BtnGame1 = Transform.Find(BtnGame1Path)?.SceneObject;
        if (m_BtnGame1 != null)
        {
            m_BtnGame1Image = m_BtnGame1.Transform.Find("Img")?.SceneObject.GetComponent<Image>();
        }
        else
        {
            Runtime.Log.Error("SelfAds: No BtnGame1 In MoreSelfAdsPanel");
        }

        m_BtnGame2 = Transform.Find(BtnGame2Path)?.SceneObject;
        if (m_BtnGame2 != null)
        {
            m_BtnGame2Image = m_BtnGame2.Transform.Find("Img")?.SceneObject.GetComponent<Image>();
        }
        else
        {
            Runtime.Log.Error("SelfAds: No BtnGame2 In MoreSelfAdsPanel");
        }
    }

    /// <summary>Puts two apps on the large buttons, with the two fall-back pictures.</summary>
    protected void ShowTwoGames(SelfAd? selfAd1, SelfAd? selfAd2)
    {
        if (m_BtnGame1Image != null)
        {
            m_BtnGame1Image.Sprite = selfAd1?.GetSpriteImage(SelfAd.DefaultImage1);
        }

        if (m_BtnGame2Image != null)
        {
            m_BtnGame2Image.Sprite = selfAd2?.GetSpriteImage(SelfAd.DefaultImage2);
        }
    }

    /// <summary>Redraws before the second large button gives up on the weighted pick and takes the next app in the catalogue.</summary>
    public const int SecondPickDraws = 16;

    /// <summary>Two picks for the large buttons, two different apps whenever the catalogue holds two; then the icon rotation.</summary>
    protected void PickAndRotate(Func<SelfAd?>? getSelfAd)
    {
        m_ImageSelfAd1 = getSelfAd?.Invoke();
        m_ImageSelfAd2 = OtherThan(m_ImageSelfAd1, getSelfAd);
        ShowTwoGames(m_ImageSelfAd1, m_ImageSelfAd2);
        StartRoutine(IconRotation(getSelfAd));
    }

    // One app on both buttons shows the player half of what the panel promises.
    private static SelfAd? OtherThan(SelfAd? first, Func<SelfAd?>? getSelfAd)
    {
        SelfAd? pick = getSelfAd?.Invoke();
        for (int i = 1; i < SecondPickDraws && first != null && SameApp(pick, first); i++)
        {
            pick = getSelfAd!.Invoke();
        }

        if (first == null || !SameApp(pick, first))
        {
            return pick;
        }

        SelfAdsMgr catalogue = SelfAdsMgr.Instance;
        return catalogue.SelfAdsList.Concat(catalogue.RemoteSelfAdsList).FirstOrDefault(ad => !SameApp(ad, first)) ?? pick;
    }

    private static bool SameApp(SelfAd? a, SelfAd? b) =>
        a == b || (a != null && b != null && string.Equals(a.Pacakge, b.Pacakge, StringComparison.Ordinal));

    /// <summary>The icon rotation: a pick at once, then one every refresh interval until the panel's routines stop.</summary>
    protected IEnumerator IconRotation(Func<SelfAd?>? getSelfAd)
    {
        while (true)
        {
            m_IconSelfAd2 = getSelfAd?.Invoke();
            if (m_BtnSelfAdImage != null)
            {
                m_BtnSelfAdImage.Sprite = m_IconSelfAd2?.GetSpriteIcon();
            }

            if (waitForSecondsRealtime == null || waitForSecondsRealtime.Seconds != RefreshTime)
            {
                waitForSecondsRealtime = new WaitRealSeconds(RefreshTime);
            }

            yield return waitForSecondsRealtime;
        }
    }

    /// <summary>A click on an app: the caller hears it, then the app's store page opens; the panel stays.</summary>
    protected bool ClickApp(string btnName)
    {
        SelfAd? app = btnName switch
        {
            BtnSelfAd => m_IconSelfAd2,
            BtnGame1 => m_ImageSelfAd1,
            BtnGame2 => m_ImageSelfAd2,
            _ => null,
        };
        if (btnName is not (BtnSelfAd or BtnGame1 or BtnGame2))
        {
            return false;
        }

        TellState(AdState.OnAdClick);
        OpenStorePage(app);
        return true;
    }

    protected abstract void TellState(AdState state);
}
