using RingFree.Engine.Assets;
using RingFree.Engine.Input;
using RingFree.Engine.Logging;
using RingFree.Engine.Net;
using RingFree.Engine.Physics;
using RingFree.Engine.Platform;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using RingFree.Engine.Storage;
using RingFree.Engine.Timing;
using RingFree.Engine.Tweens;
using RingFree.Engine.UI;

namespace RingFree.Engine;

/// <summary>
/// One running engine: the scene, time, input, routines, tweens, storage, resources and modules, stepped
/// one frame at a time by a host. Frame order (see <see cref="RunFrame"/>) is fixed and documented in
/// docs/engine.md.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private readonly List<IEngineModule> _modules = [];
    private readonly IInputSource? _inputSource;
    private readonly FileLogSink? _fileLog;
    private bool _disposed;

    public EngineRuntime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Time = new GameTime(options.Clock);
        Log = new Log(() => Time.RealtimeSinceStartup);
        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink(options.ConsoleLevel));
        }

        string stateFolder = options.StateFolder ?? options.UserDataFolder;
        UserDataProblem = PrepareUserDataFolder(options.UserDataFolder)
            ?? (stateFolder != options.UserDataFolder ? PrepareUserDataFolder(stateFolder) : null);
        if (options.LogToFile && UserDataProblem == null)
        {
            _fileLog = FileLogSink.TryOpen(Path.Combine(stateFolder, "ringfree.log"), out string? logProblem);
            if (_fileLog != null)
            {
                Log.AddSink(_fileLog);
            }
            else
            {
                UserDataProblem = $"the log file cannot be made: {logProblem}";
            }
        }

        if (UserDataProblem != null)
        {
            Log.Warning($"Nothing can be saved this run: {UserDataProblem}");
        }

        _inputSource = options.Input;
        World = new SceneWorld(this);
        HandOff = new MainThreadHandOff(Log);
        Routines = new RoutineScheduler(Time, Log);
        Tweens = new TweenManager(Time, Log);
        Components = new ComponentRegistry();
        EngineComponents.Register(Components);
        App = new AppServices(this, options);
        Random = new SharedRandom(options.RandomSeed);
        Prefs = new Preferences(Path.Combine(options.UserDataFolder, Preferences.FileName), Log);
        Audio = new Audio.SilentAudioPlayer(Prefs, Log, () => Time.RealtimeSinceStartupPrecise);
        Texts = new RingFree.Engine.UI.Texts.TextTables(Path.Combine(options.AssetsRoot, "Resources", "Texts"), Log)
        {
            Language = RingFree.Engine.UI.Texts.LanguagePick.Known(Prefs.GetString(RingFree.Engine.UI.Texts.TextTables.PrefsKey))
                ?? RingFree.Engine.UI.Texts.LanguagePick.Known(options.Language)
                ?? RingFree.Engine.UI.Texts.LanguagePick.FromEnvironment(),
        };
        Resources = new ResourceStore(this, Path.Combine(options.AssetsRoot, "Resources"));
        AssetKinds.Register(Resources, Components);
        Web = new WebRequests(Log, options, HandOff);
        Scenes = new SceneManager(this, Path.Combine(options.AssetsRoot, "Scenes"));
        Physics = new PhysicsSystem(Log);
        AddModule(Physics);
        UI = new UiModule(this);
        AddModule(UI);
        MakeCurrent();
    }

    /// <summary>Process state that lives as long as this runtime (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; } = new();

    public EngineOptions Options { get; }

    /// <summary>Why the user data folder cannot be written this run (read-only, a file in its place); null when it can.</summary>
    public string? UserDataProblem { get; }

    public GameTime Time { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public ComponentRegistry Components { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public Preferences Prefs { get; }

    /// <summary>The language tables and the language shown.</summary>
    public RingFree.Engine.UI.Texts.TextTables Texts { get; }

    public WebRequests Web { get; }

    /// <summary>Work handed to the main thread from other threads; see <see cref="Post"/>.</summary>
    public MainThreadHandOff HandOff { get; }

    public AppServices App { get; }

    public SharedRandom Random { get; }

    /// <summary>Rigid bodies, colliders, triggers and ray casts; stepped once per fixed step.</summary>
    public PhysicsSystem Physics { get; }
    /// <summary>Canvases, touch routing and the panel toolkit.</summary>
    public UiModule UI { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The sound layer; headless (recording, volumes kept in <see cref="Prefs"/>) until a host sets its own.</summary>
    public Audio.IAudioPlayer Audio { get; set; }

    public IReadOnlyList<IEngineModule> Modules => _modules;

    private volatile bool _quitRequested;

    /// <summary>True once the game (or a signal, from another thread) asked to quit; the host ends its loop.</summary>
    public bool QuitRequested
    {
        get => _quitRequested;
        internal set => _quitRequested = value;
    }

    public bool IsPaused { get; private set; }

    /// <summary>Raised right after input is sampled in a frame with <see cref="InputState.BackPressed"/> (Esc on the desktop).</summary>
    public event Action? BackPressed;

    internal SceneWorld World { get; }

    /// <summary>A module added during a frame joins the hooks still to come in it.</summary>
    public void AddModule(IEngineModule module) => _modules.Add(module);

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame's hand-off step; callable from any thread.</summary>
    public void Post(Action action) => HandOff.Post(action);

    public T? GetModule<T>()
        where T : class, IEngineModule
    {
        foreach (IEngineModule m in _modules)
        {
            if (m is T t)
            {
                return t;
            }
        }

        return null;
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => World.Create(name, new Transform(), parent);

    /// <summary>Creates an object with a transform of a derived kind (the UI's rect transform).</summary>
    public SceneObject CreateObject(string name, Transform transform, Transform? parent) => World.Create(name, transform, parent);

    /// <summary>Builds a copy of a template under <paramref name="parent"/>, or at the root.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(this, parent);

    /// <summary>Copies a live object and its subtree (components with their public state) under <paramref name="parent"/>, or at the root.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => SceneCopier.Copy(this, original, parent);

    public void Destroy(SceneObject obj) => World.RequestDestroy(obj);

    public void Destroy(Component component) => World.RequestDestroy(component);

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneObject obj) => World.MarkPersistent(obj);

    public SceneObject? Find(string nameOrPath, bool includeInactive = false) => World.Find(nameOrPath, includeInactive);

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class => World.FindComponent<T>(includeInactive);

    public IReadOnlyList<SceneObject> RootObjects => World.Roots;

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.SendApplicationPause(paused);
    }

    public void Quit() => QuitRequested = true;

    // A folder that cannot be made or written is a warning, not a crash: the game still plays, unsaved.
    private static string? PrepareUserDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the user data folder {folder} cannot be made ({e.Message})";
        }

        return null;
    }

    private void RaiseBackPressed()
    {
        try
        {
            BackPressed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A back handler failed: {e}");
        }
    }

    /// <summary>
    /// Runs one frame: input is sampled; pending starts run; zero or more physics steps run (each:
    /// fixed-step behaviours, the modules' world step and contact events, physics-step routine waits);
    /// every-frame behaviours run by declared update order, then creation order; work handed over from other threads runs (web
    /// completions among it), then the modules' hand-off step; frame and time routine
    /// waits resume; tweens advance; late-frame behaviours run; the host draws; destroyed objects go; a
    /// requested scene load happens; changed preferences are flushed. docs/engine.md numbers the steps.
    /// </summary>
    public void RunFrame()
    {
        MakeCurrent();
        Time.BeginFrame();

        Input.Clear();
        _inputSource?.Sample(Input);
        if (Input.BackPressed)
        {
            RaiseBackPressed();
        }

        World.RunStarts();
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnFrameStart();
        }

        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            World.RunStarts();
            World.RunFixedSteps();
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < _modules.Count; i++)
            {
                _modules[i].OnPhysicsStep(dt);
            }

            Routines.ResumePhysicsWaits();
            Time.InFixedStep = false;
        }

        World.RunStarts();
        World.RunUpdates();
        HandOff.Run();
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnHandOff();
        }

        Routines.ResumeFrameWaits();
        Tweens.Advance();
        World.RunLateUpdates();
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnLateFrame();
        }

        Renderer?.Render(this);

        World.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnEndOfFrame();
        }

        Prefs.FlushIfDirty();
        Time.EndFrame();
    }

    /// <summary>Flushes what is unsaved and releases files; the host calls it at exit.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Services.Dispose();
        }
        catch (AggregateException e)
        {
            // What is unsaved still gets flushed below. One line each: at exit a trace helps nobody.
            foreach (Exception inner in e.InnerExceptions)
            {
                Log.Error($"Shutting down: {inner.GetType().Name}: {inner.Message}");
            }
        }

        Prefs.Flush();
        Web.Dispose();
        foreach (IEngineModule m in _modules)
        {
            (m as IDisposable)?.Dispose();
        }

        if (_fileLog != null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }

        ForgetCurrent();
    }
}
