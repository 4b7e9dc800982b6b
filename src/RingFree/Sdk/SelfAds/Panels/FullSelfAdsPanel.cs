using System.Collections;
using System.Globalization;
using RingFree.Engine.Platform;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.Ad;
using VuRAR.Tools;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>
/// The full-screen self-ad, as an interstitial or as a rewarded ad: two large apps, a changing icon and a
/// countdown in real time. A rewarded show pauses the game (time scale 0) and grants its reward only when
/// closed after the countdown; closing earlier asks first, with the countdown paused.
/// </summary>
public sealed class FullSelfAdsPanel : TwoGamesSelfAdsPanel
{
    public const string BtnCountDown = "BtnCountDown";
    public const string CountDownPath = "ImgCountDown";
    public const string CountDownRingPath = "ImgCountDown/ImgCountDownBg/ImgCountDown";
    public const string CountDownTextPath = "ImgCountDown/TxtCountDown";
    public const string CloseDisablePath = "CloseDisable";
    public const string ConfirmWindowPath = "ImgConfirmWindow";

    /// <summary>The line that says what watching a rewarded show earns; hidden for plain shows.</summary>
    public const string RewardTextPath = "TxtReward";
    public const string BtnResumePath = "ImgConfirmWindow/ImgBg/BtnResume";
    public const string ConfirmBtnClosePath = "ImgConfirmWindow/ImgBg/BtnClose";

    /// <summary>Seconds of a plain show's countdown.</summary>
    public const float PlainCountDownSeconds = 5f;

    private Image? m_ImgCountDownBg;
    private Image? m_CloseDisable;
    private Image? m_ImgCountDown;
    private Text? m_TxtCountDown;
    private Button? m_BtnResume;
    private Button? m_BtnClose;
    private Button? m_BtnClose2;
    private float m_MaxCountDown;
    private float m_countDown;
    private SceneObject? m_ImgConfirmWindow;
    private Text? m_TxtReward;
    private Action? m_Reward;
    private ActionAdState? m_ActionAdState;
    private int m_TmpSleepTimeout = AppServices.NeverSleep;
    private float preTimeScale = 1f;
    private int _shownSeconds = int.MinValue;

    public delegate void ActionAdState(AdState adState);

    public delegate SelfAd? GetSelfAd();

    /// <summary>Seconds left; below 0 once the countdown has run out.</summary>
    public float CountDownLeft => m_countDown;

    /// <summary>The length of this show's countdown.</summary>
    public float MaxCountDown => m_MaxCountDown;

    /// <summary>The countdown length of a rewarded show for a draw of 0 to 99: 15 s (15 %), 20 s (15 %) or 30 s (70 %).</summary>
    public static float RewardCountDownSeconds(int draw) => draw <= 14 ? 15f : draw <= 29 ? 20f : 30f;

    public void SetNeverSleep()
    {
        m_TmpSleepTimeout = Runtime.App.SleepTimeout;
        Runtime.App.SleepTimeout = AppServices.NeverSleep;
    }

    public void ResetSleepTimeout() => Runtime.App.SleepTimeout = m_TmpSleepTimeout;

    /// <summary>Shows the panel with its countdown running: 5 s, or for a rewarded show 15, 20 or 30 s by a draw.</summary>
    public void Show(bool isReward)
    {
        SetNeverSleep();
        ShowObjects();
        m_CloseDisable?.SceneObject.SetActive(true);
        m_ImgCountDownBg?.SceneObject.SetActive(true);
        m_ImgConfirmWindow?.SetActive(false);
        if (m_TxtReward != null)
        {
            m_TxtReward.SceneObject.SetActive(isReward);
            m_TxtReward.Content = VuRAR.Config.SDKConfig.Instance.SelfAds_RewardText;
        }

        m_MaxCountDown = m_countDown = isReward ? RewardCountDownSeconds(Runtime.Random.Range(0, 100)) : PlainCountDownSeconds;
        _shownSeconds = int.MinValue;
        ShowCountDown();
    }

    /// <summary>The interstitial show: the state callback hears the impression at once.</summary>
    public void ShowFullSelfAd(ActionAdState? actionAdState, GetSelfAd? getSelfAd, float refreshTime)
    {
        m_ActionAdState = actionAdState;
        RefreshTime = refreshTime;
        m_Reward = null;
        Show(false);
        PickAndRotate(getSelfAd == null ? null : getSelfAd.Invoke);
        TellState(AdState.OnAdDidRecordImpression);
    }

    /// <summary>The rewarded show; ignored, callbacks and all, while the panel is already on screen.</summary>
    public void ShowRewardSelfAd(ActionAdState? actionAdState, Action? reward, GetSelfAd? getSelfAd, float refreshTime)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            return;
        }

        preTimeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        m_Reward = reward;
        m_ActionAdState = actionAdState;
        RefreshTime = refreshTime;
        Show(true);
        PickAndRotate(getSelfAd == null ? null : getSelfAd.Invoke);
        TellState(AdState.OnAdDidRecordImpression);
    }

    /// <summary>Puts two apps on the large buttons.</summary>
    public void ShowFullSelfAd(SelfAd? selfAd1, SelfAd? selfAd2) => ShowTwoGames(selfAd1, selfAd2);

    public void ShowSelfAd(GetSelfAd? getSelfAd) => StartRoutine(WaitTimeShowNextSelfAd(getSelfAd));

    public IEnumerator WaitTimeShowNextSelfAd(GetSelfAd? getSelfAd) => IconRotation(getSelfAd == null ? null : getSelfAd.Invoke);

    /// <summary>
    /// Closes the panel. After the countdown the reward action runs at once and the callback of that moment
    /// hears <see cref="AdState.OnAdReward"/> in the next frame; the callback hears <see cref="AdState.OnAdClosed"/> now.
    /// </summary>
    public void Hide()
    {
        ResetSleepTimeout();
        if (m_Reward != null)
        {
            Runtime.Time.TimeScale = preTimeScale;
        }

        if (m_countDown <= 0f)
        {
            Action? reward = m_Reward;
            m_Reward = null;
            try
            {
                reward?.Invoke();
            }
            catch (Exception e)
            {
                Runtime.Log.Error("SelfAds: the reward action failed: " + e);
            }

            MainThreadQueue.Instance.executeInUpdate(() => TellState(AdState.OnAdReward));
        }

        HideObjects();
        TellState(AdState.OnAdClosed);
    }

    public override void BtnClick(string btnName) => ClickApp(btnName);

    protected override void FindParts()
    {
        base.FindParts();
        m_ImgCountDownBg = Part<Image>(CountDownPath, "SelfAds: No ImgCountDown In FullSelfAdsPanel");
        m_CloseDisable = Part<Image>(CloseDisablePath, "SelfAds: No CloseDisable In FullSelfAdsPanel");
        m_ImgCountDown = Part<Image>(CountDownRingPath, "SelfAds: No countdown ring In FullSelfAdsPanel");
        m_TxtCountDown = Part<Text>(CountDownTextPath, "SelfAds: No TxtCountDown In FullSelfAdsPanel");
        m_ImgConfirmWindow = Transform.Find(ConfirmWindowPath)?.SceneObject;
        m_TxtReward = Transform.Find(RewardTextPath)?.SceneObject.GetComponent<Text>();
        if (m_ImgConfirmWindow == null)
        {
            Runtime.Log.Error("SelfAds: No ImgConfirmWindow In FullSelfAdsPanel");
        }

        m_BtnResume = Part<Button>(BtnResumePath, "SelfAds: No BtnResume In FullSelfAdsPanel");
        m_BtnClose = Part<Button>(ConfirmBtnClosePath, "SelfAds: No confirm window BtnClose In FullSelfAdsPanel");
        m_BtnClose2 = Part<Button>(BtnClosePath, "SelfAds: No BtnClose In FullSelfAdsPanel");
        m_BtnResume?.OnClick.AddListener(() => m_ImgConfirmWindow?.SetActive(false));
        m_BtnClose?.OnClick.AddListener(Hide);
        m_BtnClose2?.OnClick.AddListener(CloseClicked);
    }

    protected override void OnUpdate() => CountDown();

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

    // Without its confirm window a rewarded show cannot ask, so its close button waits for the countdown.
    private void CloseClicked()
    {
        if (m_Reward != null && m_countDown > 0f)
        {
            m_ImgConfirmWindow?.SetActive(true);
            return;
        }

        Hide();
    }

    private void CountDown()
    {
        if (m_ImgConfirmWindow is { ActiveSelf: true })
        {
            return;
        }

        m_countDown -= Runtime.Time.UnscaledDeltaTime;
        ShowCountDown();
    }

    private void ShowCountDown()
    {
        if (m_ImgCountDown != null && m_MaxCountDown > 0f)
        {
            m_ImgCountDown.FillAmount = Math.Clamp(m_countDown / m_MaxCountDown, 0f, 1f);
        }

        int seconds = (int)m_countDown;
        if (m_TxtCountDown != null && seconds != _shownSeconds)
        {
            // Only a new whole second makes a new text, so a frame allocates nothing.
            _shownSeconds = seconds;
            m_TxtCountDown.Content = seconds.ToString(CultureInfo.InvariantCulture);
        }

        m_CloseDisable?.SceneObject.SetActive(m_MaxCountDown - m_countDown < 0.1f);
        if (m_countDown <= 0f)
        {
            m_ImgCountDownBg?.SceneObject.SetActive(false);
        }
    }
}
