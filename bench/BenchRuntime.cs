/*
 * Builds an engine around a clock the caller advances by hand, with its own temporary data folder
 * that is deleted on disposal.
 */
using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Timing;

namespace RingFree.Bench;

/// <summary>An engine on a manual clock with a throw-away user data folder and no log output.</summary>
internal sealed class BenchRuntime : IDisposable
{
    public BenchRuntime(IInputSource? input = null, int width = 540, int height = 960)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "ringfree-bench", Guid.NewGuid().ToString("N"));
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            Input = input,
            UserDataFolder = DataFolder,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            LogToConsole = false,
            LogToFile = false,
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    /// <summary>
    /// Initialised before the constructor body runs, so the engine options can already use it.
    /// </summary>
    public ManualClock Clock { get; } = new();

    public EngineRuntime Runtime { get; }

    public string DataFolder { get; }

    public void Dispose()
    {
        // The engine is disposed before its folder is deleted; an IOException from the delete is
        // swallowed and the folder stays.
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
