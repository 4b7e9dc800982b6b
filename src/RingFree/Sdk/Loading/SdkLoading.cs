using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace VuRAR;

/// <summary>
/// The screen that covers the game while the player waits for an ad: a spinner and a line of text. It
/// gives up by itself after its count (showing the time-out text for two more seconds first), and a tap
/// after the count closes it early. One screen for the whole run, built from a template on first use;
/// it counts in real time so a paused game does not freeze it.
/// </summary>
public class SdkLoading : Behaviour, IUiMessageHandler
{
    public const string PortraitTemplate = "SdkLoadingV";
    public const string LandscapeTemplate = "SdkLoading";
    public const string TextPath = "ImgLoading/TxtLoading";
    public const string SpinnerPath = "ImgLoading/ImgLoadBg/ImgLoad";
    public const string LoadingText = "加载中...";
    public const string ClickHideMessage = "ClickHide";

    /// <summary>Seconds the time-out text stays up after the count runs out.</summary>
    private const float TipsSeconds = 2f;

    /// <summary>Degrees per second; negative turns clockwise on screen.</summary>
    private const float SpinDegreesPerSecond = -180f;

    private Transform? loadAni;
    private float timeIndex;
    private Text? txtLoading;
    private bool m_IsTimeOut;
    private string? m_TimeOutTips;
    private Action? m_TimeOutAction;
    private Func<bool>? m_StandIn;
    private bool m_IsHided = true;

    /// <summary>Counts showings, so a time-out action that shows the screen again is not undone by the hide after it.</summary>
    private int _showing;

    /// <summary>The one screen of the running engine, once the first Show built it.</summary>
    public static SdkLoading? Instance => EngineRuntime.Required("SdkLoading.Instance").Services.Get<SdkLoading>();

    /// <summary>Whether the last showing ended by time-out.</summary>
    public bool IsTimeOut => m_IsTimeOut;

    /// <summary>Shows the screen and starts its count; a second call restarts the count and replaces the action.</summary>
    public static void Show(string? timeOutTips = null, float timeIndex = 5f, Action? timeOutAction = null) =>
        Show(timeOutTips, timeIndex, timeOutAction, null);

    /// <summary>
    /// As <see cref="Show(string?, float, Action?)"/>; when the count runs out, <paramref name="standIn"/> may show
    /// something in place of what was awaited (true): the screen then goes at once, without the time-out text,
    /// which would say that nothing comes.
    /// </summary>
    public static void Show(string? timeOutTips, float timeIndex, Action? timeOutAction, Func<bool>? standIn)
    {
        SdkLoading? screen = Live(Instance) ?? Create();
        screen?.Begin(timeOutTips, timeIndex, timeOutAction, standIn);
    }

    public static void Hide()
    {
        // Before the first Show there is no screen: it counts as hidden and there is nothing to do.
        SdkLoading? screen = Live(Instance);
        if (screen == null)
        {
            return;
        }

        screen.m_IsHided = true;
        screen.SceneObject.SetActive(false);
    }

    public static bool IsHide() => Live(Instance)?.m_IsHided ?? true;

    /// <summary>The tap on the screen: closes it only once the count has run out.</summary>
    public void ClickHide()
    {
        if (Live(Instance) == null || timeIndex > 0f)
        {
            return;
        }

        Hide();
        TakeAction()?.Invoke();
    }

    void IUiMessageHandler.OnUiMessage(string message, Component sender)
    {
        if (message == ClickHideMessage)
        {
            ClickHide();
        }
    }

    protected override void OnStart() => loadAni = Transform.Find(SpinnerPath);

    protected override void OnUpdate()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        Spin(dt);
        timeIndex -= dt;
        if (timeIndex >= 0f)
        {
            return;
        }

        if (TakeStandIn() is { } standIn)
        {
            int before = _showing;
            if (standIn())
            {
                m_IsTimeOut = true;
                m_TimeOutAction = null;
                if (before == _showing)
                {
                    Hide();
                }

                return;
            }
        }

        if (!string.IsNullOrEmpty(m_TimeOutTips) && txtLoading != null)
        {
            txtLoading.Content = m_TimeOutTips;
        }

        if (timeIndex >= -TipsSeconds)
        {
            return;
        }

        m_IsTimeOut = true;
        int showing = _showing;
        TakeAction()?.Invoke();
        if (showing == _showing)
        {
            Hide();
        }
    }

    /// <summary>The kept screen while it still exists in this thread's engine (a new engine, as in tests, starts without one).</summary>
    private static SdkLoading? Live(SdkLoading? screen) =>
        screen != null && !screen.IsDestroyed && !screen.IsDestroyPending
            && screen.Runtime == EngineRuntime.Current ? screen : null;

    private static SdkLoading? Create()
    {
        EngineRuntime runtime = EngineRuntime.RequiredOnMainThread("SdkLoading.Show");
        string path = runtime.App.ScreenWidth < runtime.App.ScreenHeight ? PortraitTemplate : LandscapeTemplate;
        SceneObject? root = runtime.Resources.Instantiate(path);
        if (root == null)
        {
            runtime.Log.Error($"VuRAR: loading screen template '{path}' is missing or malformed; no loading screen is shown.");
            return null;
        }

        SdkLoading? screen = root.GetComponent<SdkLoading>();
        if (screen == null)
        {
            runtime.Log.Error($"VuRAR: loading screen template '{path}' has no SdkLoading on its root; no loading screen is shown.");
            runtime.Destroy(root);
            return null;
        }

        runtime.Services.Set(screen);
        screen.txtLoading = root.Transform.Find(TextPath)?.SceneObject.GetComponent<Text>();
        runtime.KeepAcrossSceneLoads(root);
        return screen;
    }

    private void Begin(string? timeOutTips, float count, Action? timeOutAction, Func<bool>? standIn)
    {
        _showing++;
        m_IsHided = false;
        m_TimeOutAction = timeOutAction;
        m_StandIn = standIn;
        if (txtLoading != null)
        {
            txtLoading.Content = LoadingText;
        }

        m_TimeOutTips = timeOutTips;
        m_IsTimeOut = false;
        timeIndex = count;
        SceneObject.SetActive(true);
    }

    /// <summary>Clears the action before it runs, so one it starts (a new Show) is not cleared after it.</summary>
    private Action? TakeAction()
    {
        Action? action = m_TimeOutAction;
        m_TimeOutAction = null;
        return action;
    }

    // Asked once per showing, on the first frame past the count.
    private Func<bool>? TakeStandIn()
    {
        Func<bool>? standIn = m_StandIn;
        m_StandIn = null;
        return standIn;
    }

    private void Spin(float dt)
    {
        if (loadAni == null)
        {
            return;
        }

        loadAni.Rotate(new Vector3(0f, 0f, SpinDegreesPerSecond * dt));

        // The UI is drawn in upright rectangles: the spinner's dots turn back by the same angle, so they
        // orbit without their boxes swelling.
        Quaternion upright = Quaternion.Inverse(loadAni.LocalRotation);
        for (int i = 0; i < loadAni.ChildCount; i++)
        {
            loadAni.GetChild(i).LocalRotation = upright;
        }
    }
}
