using System.Collections;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using VuRAR.Ad;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>The more-games panel: two large apps, a changing app icon, a close button and, on request, a quit button.</summary>
public sealed class MoreSelfAdsPanel : TwoGamesSelfAdsPanel
{
    public const string BtnClose = "BtnClose";
    public const string BtnExitPath = "ImgBg/BtnExit";
    public const string BtnExit = "BtnExit";

    /// <summary>Real seconds between the quit button's click (which silences the app at once) and the quit.</summary>
    public const float QuitDelaySeconds = 2f;

    private SceneObject? m_BtnExit;
    private FullSelfAdsPanel.ActionAdState? m_ActionAdState;

    public delegate SelfAd? GetSelfAd();

    public void Show() => ShowObjects();

    public void Hide() => HideObjects();

    /// <summary>Shows the panel with two picks on the large buttons and the icon rotation; no impression is reported.</summary>
    public void ShowMoreSelfAd(FullSelfAdsPanel.ActionAdState? actionAdState, GetSelfAd? getSelfAd, float refreshTime, bool isShowExitBrn)
    {
        m_ActionAdState = actionAdState;
        RefreshTime = refreshTime;
        Show();
        PickAndRotate(getSelfAd == null ? null : getSelfAd.Invoke);
        m_BtnExit?.SetActive(isShowExitBrn);
    }

    /// <summary>Puts two apps on the large buttons.</summary>
    public void ShowMoreSelfAd(SelfAd? selfAd1, SelfAd? selfAd2) => ShowTwoGames(selfAd1, selfAd2);

    /// <summary>Starts one more icon rotation.</summary>
    public void ShowSelfAd(GetSelfAd? getSelfAd) => StartRoutine(WaitTimeShowNextSelfAd(getSelfAd));

    public IEnumerator WaitTimeShowNextSelfAd(GetSelfAd? getSelfAd) => IconRotation(getSelfAd == null ? null : getSelfAd.Invoke);

    public override void BtnClick(string btnName)
    {
        if (ClickApp(btnName))
        {
            return;
        }

        switch (btnName)
        {
            case BtnClose:
                Hide();
                break;
            case BtnExit:
                Silence();
                StartRoutine(QuitDelay());
                break;
        }
    }

    /// <summary>Waits two seconds of real time, then quits the app.</summary>
    public IEnumerator QuitDelay()
    {
        yield return new WaitRealSeconds(QuitDelaySeconds);
        Runtime.App.Quit();
    }

    protected override void FindParts()
    {
        base.FindParts();
        m_BtnExit = Transform.Find(BtnExitPath)?.SceneObject;
    }

    protected override void TellState(AdState state)
    {
        try
        {
            m_ActionAdState?.Invoke(state);
        }
        catch (Exception e)
        {
            CallbackFailed(state, e);
        }
    }

    // The app goes quiet at once, not when it quits. The engine has no sound listener on its cameras; its
    // audio player is what sounds, so the music stops now (the short sounds end by themselves).
    private void Silence() => Runtime.Audio.StopMusic();
}
