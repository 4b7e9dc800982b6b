using RingFree.App;
using RingFree.Diagnostics;
using RingFree.Engine;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Platform;
using RingFree.Engine.Timing;

// First of all: a signal from here on ends the game orderly, at its first frame if it comes during the start-up.
var timeline = new StartupTimeline();
timeline.Mark("main");
using var signals = QuitSignals.Install();

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.Help)
{
    Console.Out.Write(Usage.Text);
    return 0;
}

if (options.Version)
{
    Console.Out.WriteLine("RingFree " + Usage.Version);
    return 0;
}

if (options.Screenshot != null && options.Headless)
{
    Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
    return 2;
}

if (options.Screenshot != null && options.Frames == null)
{
    Console.Error.WriteLine("--screenshot is taken after the last frame; give the number of frames with --frames N.");
    return 2;
}

if (options.Screenshot != null && Directory.Exists(options.Screenshot))
{
    Console.Error.WriteLine($"--screenshot names the folder {options.Screenshot}; give a file name such as shot.png.");
    return 2;
}

if (options.Screenshot != null && Path.GetDirectoryName(Path.GetFullPath(options.Screenshot)) is { Length: > 0 } shotFolder && !Directory.Exists(shotFolder))
{
    Console.Error.WriteLine($"--screenshot: the folder {shotFolder} does not exist; name a file in a folder that does.");
    return 2;
}

// Checked before anything is built so that a missing display gives one line, not a stack trace.
if (!options.Headless && !DisplayProbe.HasDisplay())
{
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return 3;
}

timeline.Mark("display probed");
UserFolders folders;
try
{
    folders = UserFolders.Resolve(options.DataDir);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

// One game per data folder, decided before any file in it is touched.
string dataDir = folders.Data;
using DataFolderLock? folderLock = DataFolderLock.TryTake(dataDir, out bool heldByAnother, out _);
// Only the flag stops the run: a null lock with the flag false lets it continue.
if (heldByAnother)
{
    Console.Error.WriteLine(DataFolderLock.HeldMessage(dataDir));
    return 4;
}

// Under the lock, so two starts never move the same files.
IReadOnlyList<string> moved = folderLock != null ? EarlierFilesMove.Run(folders) : [];

using var runtime = new EngineRuntime(new EngineOptions
{
    Clock = new SystemClock(),
    UserDataFolder = dataDir,
    StateFolder = folders.State,
    CacheFolder = folders.Cache,
    ConsoleLevel = options.Verbose ? RingFree.Engine.Logging.LogLevel.Debug : RingFree.Engine.Logging.LogLevel.Warning,
    AssetsRoot = options.AssetsRoot != null ? Path.GetFullPath(options.AssetsRoot) : Path.Combine(AppContext.BaseDirectory, "assets"),
    Input = options.Headless ? null : DesktopHost.CreateInput(),
    Clipboard = options.Headless ? null : DesktopHost.CreateClipboard(),
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});
runtime.Log.MinimumLevel = options.LogLevel;
RingFree.Game.GameComponents.Register(runtime.Components);
signals.Attach(runtime);
timeline.Mark("engine built");
foreach (string line in moved)
{
    runtime.Log.Info(line);
}

if (options.Level is int level)
{
    int levels = RingFree.Game.Models.LevelProxy.Instance.levelList.Count;
    if (level >= levels)
    {
        Console.Error.WriteLine($"--level {level}: there are levels 0 to {levels - 1}.");
        return 2;
    }

    KM61.MainPanel.StartAtLevel(runtime, level);
}

return options.Headless ? RunHeadless(runtime, options) : RunWindow(runtime, options, timeline);

static int RunWindow(EngineRuntime runtime, CommandLine options, StartupTimeline timeline)
{
    using DesktopHost? host = DesktopHost.TryOpen(runtime, new DesktopHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        SizeGiven = options.SizeGiven,
        Frames = options.Frames,
        ScreenshotPath = options.Screenshot,
        Timeline = options.StartupReport ? timeline : null,
    }, out string? error);
    if (host == null)
    {
        Console.Error.WriteLine(error);
        return 3;
    }

    if (!runtime.Scenes.LoadSceneNow(0))
    {
        return 1;
    }

    InstallOverlay(runtime, options);
    timeline.Mark("scene loaded");

    if (options.Open is string panel)
    {
        runtime.CreateObject("PanelOpener").AddComponent(new PanelOpener { Panel = panel });
    }

    if (options.StartupReport)
    {
        // Each step draws a frame: the first one drawn with the menu (or, on a first start, the privacy dialog) shown ends the run.
        while (!runtime.QuitRequested && host.Step())
        {
            // On a first start the menu shows before the region check has asked for consent: wait for the dialog.
            string? shown = runtime.FindComponent<SdkGDPRConsentDialog>() != null ? CommandLine.FirstConsentFrameLine
                : runtime.UI.Panels.Get<KM61.MainPanel>() is { IsShown: true } && VuRAR.Ad.AdMgr.Instance.IsConsentSettled ? CommandLine.FirstMenuFrameLine
                : null;
            if (shown != null)
            {
                StartupReport.Print(shown, host.LastFrameShownUtc, timeline);
                return 0;
            }
        }

        return 1;
    }

    host.Run();
    if (host.ScreenshotWritten == false)
    {
        Console.Error.WriteLine($"The screenshot could not be written to {options.Screenshot}.");
        return 1;
    }

    return 0;
}

static int RunHeadless(EngineRuntime runtime, CommandLine options)
{
    if (!runtime.Scenes.LoadSceneNow(0))
    {
        return 1;
    }

    InstallOverlay(runtime, options);

    // Frames are paced at 60 per second of real time.
    var pacer = System.Diagnostics.Stopwatch.StartNew();
    int frame = 0;
    while (!runtime.QuitRequested && (options.Frames is not int limit || frame < limit))
    {
        runtime.RunFrame();
        frame++;
        double wait = (frame / 60.0) - pacer.Elapsed.TotalSeconds;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    runtime.Log.Info($"Ran {frame} frames; exiting.");
    return 0;
}

// The overlay is a developer's tool of the app, not of the game: it waits hidden for F3 unless asked for.
static void InstallOverlay(EngineRuntime runtime, CommandLine options) =>
    DebugOverlay.Install(runtime).Shown = options.DebugOverlay;
