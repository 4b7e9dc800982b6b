using RingFree.Engine;
using RingFree.Engine.Platform;
using RingFree.Engine.Scenes;
using VuRAR.Ad;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR;

/// <summary>
/// The one entry point of the SDK, a component on the persistent object "SDKMgr": starts the SDK once in
/// a fixed order, then forwards the game's calls to the ad manager, analytics, the consent dialogs and
/// the store tools. Main thread only; no SDK failure reaches the caller.
/// </summary>
public sealed partial class SDKMgr : Behaviour
{
    public const string ObjectName = "SDKMgr";

    /// <summary>Remote-configuration key that would carry a newer self-ad catalogue; nothing reads it.</summary>
    public const string SelfGamesConfigKey = "SelfGamesConfig";

    /// <summary>Preferences key of the first-start marker: present once the SDK has started on this device.</summary>
    public const string InitSDKFirst = "InitSDKFirst";

    private AdMgr? m_AdMGr;
    private ISDK? m_SDK;
    private bool m_IsInitedSDK;
    private bool m_IsInitSDKFirst;
    private bool m_TmpHideBanner;

    /// <summary>The facade already in the scene, or a new persistent one (main thread).</summary>
    public static SDKMgr Instance => PersistentObjects.Instance<SDKMgr>(ObjectName);

    /// <summary>The analytics holder; nothing sets it.</summary>
    public FireBaseMgr? FireBaseMgr { get; set; }

    /// <summary>The cross-promotion manager, set by <see cref="InitSDK"/>.</summary>
    public SelfAds.SelfAdsMgr? SelfAdsMgr { get; set; }

    /// <summary>True while the first-start marker is absent. Writing stores 0 or 1 under it, unflushed.</summary>
    public bool IsInitSDKFirst
    {
        get => !Runtime.Prefs.HasKey(InitSDKFirst);
        set
        {
            m_IsInitSDKFirst = value;
            Runtime.Prefs.SetInt(InitSDKFirst, value ? 1 : 0);
        }
    }

    /// <summary>
    /// Starts the SDK once per run; later calls do nothing. Only the read of the shipped configuration
    /// waits; what the ad manager starts runs on in the main loop.
    /// </summary>
    public void InitSDK(ISDK? sDK, SDKConfig sdkConfig)
    {
        ArgumentNullException.ThrowIfNull(sdkConfig);
        if (m_IsInitedSDK)
        {
            return;
        }

        try
        {
            Runtime.App.SleepTimeout = AppServices.NeverSleep;
            Runtime.Log.Info("InitSDK");

            // Set before the steps that can fail, so a start that stopped part-way is not run twice.
            m_IsInitedSDK = true;
            Events.Event(nameof(EventType.InitSDK));
            if (IsInitSDKFirst)
            {
                IsInitSDKFirst = false;
                Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitSDKFirst)]);
            }

            InitAppConfig(sdkConfig);

            // The analytics client starts here, once the log switch is settled, and sends no event of its
            // own, so the start-up's names keep their order. It is ready from the next frame; the names held
            // until then go out to it, oldest first, ahead of the next event.
            VuRAR.FireBaseMgr.Instance.FireBaseAnalytics.InitializeFirebase();

            m_SDK = sDK;
            SelfAdsMgr = SelfAds.SelfAdsMgr.Instance;
            SceneObject.AddComponent<SuperSonicSDK>();

            m_AdMGr = AdMgr.Instance;
            m_AdMGr.Init(sdkConfig);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: InitSDK failed: " + e);
        }
    }

    /// <summary>Reads the shipped "appConfig.json" into <paramref name="sdkConfig"/> (test mode, log switch).</summary>
    public void InitAppConfig(SDKConfig sdkConfig) => AppConfigReader.Read(sdkConfig, Runtime);

    /// <summary>Sends one analytics name.</summary>
    public void Event(string? name) => Events.Event(name);

    protected override void OnStart() => Tenjinny.Start();

    protected override void OnApplicationPause(bool paused) => Tenjinny.ApplicationPause(paused);
}
