using System.Numerics;
using KM61;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine.Audio;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Testing;
using VuRAR.Ad;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// The game booted from the start scene on a headless host at 60 frames per second, the SDK started outside
/// the consent region. With <c>setUp</c> the shipped assets are copied to a throw-away folder first, so a
/// test can put its own level templates there.
/// </summary>
public sealed class GameRig : IDisposable
{
    /// <summary>A point of the screen with no UI collider under it (above the globe and the buttons).</summary>
    public static readonly Vector2 Field = new(270, 560);

    private readonly TestAssets? _assets;

    public GameRig(Action<TestAssets>? setUp = null, bool guideDone = true, string? userDataFolder = null, LocalAdNetworkSettings? ads = null)
    {
        if (setUp != null)
        {
            _assets = new TestAssets();
            CopyTree(RepoAssets.Root(), _assets.Root);
            setUp(_assets);
        }

        Ads = new AdRig(ads, userDataFolder: userDataFolder, assetsRoot: _assets?.Root, register: GameComponents.Register);
        Host.FrameSeconds = 1.0 / 60.0;
        AdMgr.Instance.RegionCheck = answer => answer(false);
        if (guideDone)
        {
            Host.Runtime.Prefs.SetInt("GuideStep", 1);
        }
    }

    public AdRig Ads { get; }

    public HeadlessHost Host => Ads.Host;

    public RecordingAudioPlayer Audio => Host.Audio();

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime => Host.Runtime.Time.Time;

    public DizadoManager Level => DizadoManager.Instance ?? throw new InvalidOperationException("No level is open.");

    /// <summary>The path of the globe's UI collider in the open game panel.</summary>
    public string GlobePath => "Globe";

    public GamePanel? Panel => Host.Runtime.UI.Panels.Get<GamePanel>();

    /// <summary>Loads the start scene as the app does and runs its first frame.</summary>
    public GameRig Boot()
    {
        Assert.True(Host.LoadScene(0));
        Frame();
        return this;
    }

    /// <summary>Starts a level from the menu, as a tap on its button would, and runs the frame that sets it up.</summary>
    public DizadoManager Play(int levelId)
    {
        List<LevelModel> levels = LevelProxy.Instance.levelList;
        LevelProxy.Instance.CurLevelModel = levelId < levels.Count ? levels[levelId] : new LevelModel(levelId);
        (Host.Runtime.UI.Panels.Get<MainPanel>() ?? throw new InvalidOperationException("The menu is not open.")).StartGame();
        Frame();
        return Level;
    }

    public void Frame() => Ads.Frame();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real (and, at time scale 1, game) time.</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds / Host.FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds; the game seconds it took, or fails after <paramref name="limit"/>.</summary>
    public double RunUntil(Func<bool> done, double limit = 10)
    {
        double start = GameTime;
        while (!done())
        {
            Assert.True(GameTime - start < limit, $"Still waiting after {limit} s.");
            Frame();
        }

        return GameTime - start;
    }

    public int Logged(LogLevel level, string fragment) => Host.LogSink.Count(level, fragment);

    public void Dispose()
    {
        Ads.Dispose();
        _assets?.Dispose();
    }

    private static void CopyTree(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }
}
