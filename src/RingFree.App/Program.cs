using RingFree.App;
using RingFree.Engine;
using RingFree.Engine.Platform;
using RingFree.Engine.Timing;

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

string dataDir = UserDataFolder.Resolve(options.DataDir);
using var runtime = new EngineRuntime(new EngineOptions
{
    Clock = new SystemClock(),
    UserDataFolder = dataDir,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});
runtime.Components.RegisterAssembly(typeof(RingFree.GameAssembly).Assembly);

if (!runtime.Scenes.LoadSceneNow(0))
{
    return 1;
}

// Headless until the desktop window exists: frames are paced at 60 per second of real time.
var pacer = System.Diagnostics.Stopwatch.StartNew();
int frame = 0;
while (!runtime.QuitRequested && (options.Frames is not int limit || frame < limit))
{
    runtime.RunFrame();
    frame++;
    double due = frame / 60.0;
    double wait = due - pacer.Elapsed.TotalSeconds;
    if (wait > 0)
    {
        Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}

runtime.Log.Info($"Ran {frame} frames; exiting.");
return 0;
