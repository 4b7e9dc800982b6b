using System.Diagnostics;
using RingFree.Engine;

// Usage: PrefsChild FOLDER. Sets "Counter" to 1, 2, 3, ... and flushes after each; prints a value only
// once its flush returned, so every printed value must survive a kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsChild FOLDER");
    return 2;
}

using var runtime = new EngineRuntime(new EngineOptions
{
    UserDataFolder = args[0],
    AssetsRoot = args[0],
    LogToConsole = false,
    LogToFile = false,
});

// Padding makes each write span several blocks, so kills land inside writes more often.
string padding = new('x', 8192);

// Stops on its own in case the test that started it is gone.
var lifetime = Stopwatch.StartNew();
for (int counter = 1; lifetime.Elapsed < TimeSpan.FromSeconds(30); counter++)
{
    runtime.Prefs.SetInt("Counter", counter);
    runtime.Prefs.SetFloat("Half", counter / 2f);
    runtime.Prefs.SetString("Padding", padding[..(counter % padding.Length)] + counter);
    runtime.Prefs.Flush();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}

return 0;
