namespace RingFree.Engine.Platform;

/// <summary>Folders, application identity, the system browser, quitting and the screen.</summary>
public sealed class AppServices
{
    private readonly EngineRuntime _runtime;

    internal AppServices(EngineRuntime runtime, EngineOptions options)
    {
        _runtime = runtime;
        ProductName = options.ProductName;
        Identifier = options.ApplicationIdentifier;
        DataPath = options.AssetsRoot;
        StreamingDataPath = Path.Combine(options.AssetsRoot, "StreamingData");
        PersistentDataPath = options.UserDataFolder;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
    }

    public string ProductName { get; }

    public string Identifier { get; }

    /// <summary>The asset folder the program ships with.</summary>
    public string DataPath { get; }

    /// <summary>Shipped data files read by path ("StreamingData").</summary>
    public string StreamingDataPath { get; }

    /// <summary>The user data folder: everything the game writes.</summary>
    public string PersistentDataPath { get; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public void Quit() => _runtime.Quit();
}
