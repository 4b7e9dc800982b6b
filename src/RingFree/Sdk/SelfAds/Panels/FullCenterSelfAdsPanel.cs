/*
 * Runs a self-ad panel that repaints itself with a newly picked app after each wait. The caller
 * passes a picker, an event callback and an interval to the three-argument ShowFullSelfAd, which
 * paints a first app and starts the WaitTimeShowNextSelfAd routine. Routine and buttons share
 * m_SelfAd1, so a tap opens the store page of the app picked last. Panel events go to the callback
 * through Tell, which contains its exceptions.
 */
using System.Collections;
using RingFree.Engine.Routines;
using RingFree.Engine.UI;
using VuRAR.Ad;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>The centred full-screen self-ad: one app with its picture, icon and name, changed every refresh interval, and a close button.</summary>
public sealed class FullCenterSelfAdsPanel : SelfAdsPanel
{
    public const string BtnGameImgPath = "BtnGame1/Img";
    public const string BtnGameIconPath = "BtnGame1/ImgIcon";
    public const string BtnGameNamePath = "BtnGame1/TxtName";
    public const string BtnClosePath = "BtnGame1/BtnClose";
    public const string BtnGame1 = "BtnGame1";
    public const string BtnClose = "BtnClose";

    private Image? m_Img;
    private Image? m_Icon;
    private Text? m_Name;
    private ActionAdState? m_ActionAdState;
    private SelfAd? m_SelfAd1;
    private WaitRealSeconds? waitForSecondsRealtime;

    public delegate void ActionAdState(AdState adState);

    public delegate SelfAd? GetSelfAd();

    /// <summary>The app on the panel now.</summary>
    public SelfAd? App => m_SelfAd1;

    public void Show() => ShowObjects();

    public void Hide() => HideObjects();

    /// <summary>Puts one app on the panel; with none, no picture and no name.</summary>
    public void ShowFullSelfAd(SelfAd? selfAd1)
    {
        // Only paints: App and the tap target stay as they were. Parts that were not found are
        // skipped, and a null app clears what the previous one left.
        if (m_Img != null)
        {
            m_Img.Sprite = selfAd1?.GetSpriteImage(SelfAd.DefaultImage1);
        }

        if (m_Icon != null)
        {
            m_Icon.Sprite = selfAd1?.GetSpriteIcon();
        }

        if (m_Name != null)
        {
            m_Name.Content = selfAd1?.Name ?? string.Empty;
        }
    }

    /// <summary>Shows the panel with the app rotation running (its first pick at once) and reports the impression.</summary>
    public void ShowFullSelfAd(ActionAdState? actionAdState, GetSelfAd? getSelfAd, float refreshTime)
    {
        m_ActionAdState = actionAdState;
        // Set before the routine starts, since the routine reads it for its wait.
        RefreshTime = refreshTime;
        Show();
        // Picked here as well as in the routine, so App is already set when the impression is
        // reported below.
        m_SelfAd1 = getSelfAd?.Invoke();
        ShowFullSelfAd(m_SelfAd1);
        ShowSelfAd(getSelfAd);
        Tell(AdState.OnAdDidRecordImpression);
    }

    public void ShowSelfAd(GetSelfAd? getSelfAd) => StartRoutine(WaitTimeShowNextSelfAd(getSelfAd));

    public IEnumerator WaitTimeShowNextSelfAd(GetSelfAd? getSelfAd)
    {
        // Has no exit of its own; the routine lasts until it is stopped from outside.
        while (true)
        {
            m_SelfAd1 = getSelfAd?.Invoke();
            ShowFullSelfAd(m_SelfAd1);
            // The wait object is kept while the interval is unchanged; a new RefreshTime takes
            // effect at the next pass, not during the current wait.
            if (waitForSecondsRealtime == null || waitForSecondsRealtime.Seconds != RefreshTime)
            {
                waitForSecondsRealtime = new WaitRealSeconds(RefreshTime);
            }

            yield return waitForSecondsRealtime;
        }
    }

    public override void BtnClick(string btnName)
    {
        switch (btnName)
        {
            case BtnClose:
                // Hidden before the callback runs, so a callback that shows the panel again is not
                // undone.
                Hide();
                Tell(AdState.OnAdClosed);
                break;
            case BtnGame1:
                Tell(AdState.OnAdClick);
                OpenStorePage(m_SelfAd1);
                break;
        }
    }

    protected override void FindParts()
    {
        m_Img = Part<Image>(BtnGameImgPath, "SelfAds: No Bg Image In FullCenterSelfAdsPanel");
        m_Icon = Part<Image>(BtnGameIconPath, "SelfAds: No Icon Image In FullCenterSelfAdsPanel");
        m_Name = Part<Text>(BtnGameNamePath, "SelfAds: No Game Name Text In FullCenterSelfAdsPanel");
    }

    private void Tell(AdState state)
    {
        // A throwing callback must not stop the caller: after a click the store page still has to
        // open.
        try
        {
            m_ActionAdState?.Invoke(state);
        }
        catch (Exception e)
        {
            CallbackFailed(state, e);
        }
    }
}
