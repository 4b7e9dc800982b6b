using KM61;
using NyFramework;
using RingFree.Engine;
using RingFree.Engine.UI;
using RingFree.Game.Audio;
using VuRAR;
using VuRAR.Config;

namespace RingFree.Game.Startup;

/// <summary>The start-up of the start scene: the SDK once per process, the menu and a background track.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The SDK has been started in this process.</summary>
    public static bool InitSdk
    {
        get => GameSession.Current.InitSdk;
        set => GameSession.Current.InitSdk = value;
    }

    public void Init()
    {
        if (!InitSdk)
        {
            SDKMgr.Instance.InitSDK(new SDKImp(), SDKConfig.Instance);
            InitSdk = true;
        }

        EngineRuntime runtime = Runtime;

        // The resource loader needs no set-up beyond existing: it reads the runtime's store on demand.
        _ = LoadManager.Instance;
        runtime.UI.Panels.Open<MainPanel>(PanelLevel.Common);
        int n = runtime.Random.Range(0, 6);
        GameAudioControl.PlayMusic(MusicNames[n], 1f);
    }

    private static readonly string[] MusicNames = ["BG0", "BG1", "BG2", "BG3", "BG4", "BG5"];
}
