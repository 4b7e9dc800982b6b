using RingFree.Engine.Logging;

namespace RingFree.Engine.Platform;

/// <summary>Folders, application identity, the system browser, quitting and the screen.</summary>
public sealed class AppServices
{
    /// <summary><see cref="SleepTimeout"/>: keep the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/>: whatever the system's own setting is.</summary>
    public const int SystemSetting = -2;

    private readonly EngineRuntime _runtime;
    private readonly IUrlLauncher _urlLauncher;
    private int _screenWidth;
    private int _screenHeight;
    private int _sleepTimeout = SystemSetting;

    internal AppServices(EngineRuntime runtime, EngineOptions options, IUrlLauncher? urlLauncher = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        _runtime = runtime;
        _urlLauncher = urlLauncher ?? options.UrlLauncher ?? new ProcessUrlLauncher();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        ProductName = options.ProductName;
        ApplicationIdentifier = options.ApplicationIdentifier;
        DataPath = options.AssetsRoot;
        StreamingDataPath = Path.Combine(options.AssetsRoot, "StreamingData");
        PersistentDataPath = options.UserDataFolder;
        StatePath = options.StateFolder ?? options.UserDataFolder;
        CachePath = options.CacheFolder ?? options.UserDataFolder;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
    }

    public string ProductName { get; }

    /// <summary>Where shared text goes; the host's system clipboard or one inside the process.</summary>
    public IClipboard Clipboard { get; }

    /// <summary>The app's own identifier (its store package name).</summary>
    public string ApplicationIdentifier { get; }

    /// <summary>The asset folder the program ships with.</summary>
    public string DataPath { get; }

    /// <summary>Shipped data files read by path ("StreamingData").</summary>
    public string StreamingDataPath { get; }

    /// <summary>The user data folder: everything the game writes.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Where the log and the analytics events are written.</summary>
    public string StatePath { get; }

    /// <summary>Where downloaded files are kept; they can be fetched again.</summary>
    public string CachePath { get; }

    /// <summary>Drawable width in pixels; the host sets it when the window changes.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set => _screenWidth = NotNegative(value, nameof(ScreenWidth));
    }

    /// <summary>Drawable height in pixels; the host sets it when the window changes.</summary>
    public int ScreenHeight
    {
        get => _screenHeight;
        set => _screenHeight = NotNegative(value, nameof(ScreenHeight));
    }

    /// <summary>Seconds of inactivity before the screen may dim, or <see cref="NeverSleep"/>, or <see cref="SystemSetting"/>.</summary>
    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            if (value <= 0 && value != NeverSleep && value != SystemSetting)
            {
                throw new ArgumentOutOfRangeException(nameof(SleepTimeout), value, $"SleepTimeout must be a positive number of seconds, NeverSleep ({NeverSleep}) or SystemSetting ({SystemSetting}).");
            }

            _sleepTimeout = value;
        }
    }

    private Log Log => _runtime.Log;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is refused with a
    /// warning; a browser that cannot be started is logged. Never throws; true when the address was handed on.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        string? address = BrowserAddress.Check(url, out string reason);
        if (address == null)
        {
            Log.Warning($"OpenUrl refused {BrowserAddress.ForLog(url)}: {reason}; only absolute http and https addresses are opened.");
            return false;
        }

        try
        {
            _urlLauncher.Launch(address);
            return true;
        }
        catch (Exception e)
        {
            // Whatever the opener does wrong must not take the game down with it.
            Log.Error($"OpenUrl could not open {BrowserAddress.ForLog(address)}: {e.Message}");
            return false;
        }
    }

    public void Quit() => _runtime.Quit();

    private static int NotNegative(int value, string name) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} cannot be negative.");
}
