using RingFree.Engine.Audio;
using RingFree.Engine.Input;
using RingFree.Engine.Logging;
using RingFree.Engine.Platform;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;

namespace RingFree.Engine.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock: tests step frames, move real time on its own,
/// script touches and keys, and read the log. Each host gets a fresh user data folder unless given one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        _ownsFolder = options.UserDataFolder == null;
        UserDataFolder = options.UserDataFolder ?? NewTempFolder();
        Clock = new ManualClock();
        Input = new ScriptedInput();
        UrlLauncher = options.UrlLauncher ?? new NoBrowser();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            AssetsRoot = options.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            UserDataFolder = UserDataFolder,
            Input = Input,
            UrlLauncher = UrlLauncher,
            RandomSeed = options.RandomSeed,
            Language = options.Language,
            LogToConsole = options.LogToConsole,
            LogToFile = options.LogToFile,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        Runtime.Log.AddSink(LogSink);
        if (options.Audio != null)
        {
            Runtime.Audio = options.Audio(Runtime.Audio);
        }

        options.Register?.Invoke(Runtime.Components);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Where opened addresses go instead of a browser.</summary>
    public IUrlLauncher UrlLauncher { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public MemoryLogSink LogSink { get; } = new();

    public string UserDataFolder { get; }

    /// <summary>Real seconds each <see cref="Step"/> frame takes.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> real time each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs one frame after <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        Clock.Advance(realSeconds);
        Runtime.RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="realSeconds"/> of real time passed.</summary>
    public void StepSeconds(double realSeconds)
    {
        double end = Clock.Now + realSeconds - 1e-9;
        while (Clock.Now < end)
        {
            Step();
        }
    }

    /// <summary>Moves real time without running a frame (the app was stalled or in the background).</summary>
    public void AdvanceRealTime(double seconds) => Clock.Advance(seconds);

    public bool LoadScene(int index) => Runtime.Scenes.LoadSceneNow(index);

    public SceneObject? Find(string nameOrPath) => Runtime.Find(nameOrPath, includeInactive: true);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(UserDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a background request; the temp folder is cleaned by the system.
            }
        }
    }

    private static string NewTempFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
