using RingFree.Engine.Input;
using RingFree.Engine.Timing;

namespace RingFree.Engine;

/// <summary>What a host decides when it builds a runtime.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The folder holding Scenes/, Resources/ and StreamingData/.</summary>
    public string AssetsRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where everything the game writes lives; see <see cref="Platform.UserDataFolder"/>.</summary>
    public required string UserDataFolder { get; init; }

    /// <summary>Where the log and the analytics events go; null: the user data folder.</summary>
    public string? StateFolder { get; init; }

    /// <summary>Where downloads are kept (the cross-promotion catalogue, its pictures); null: the user data folder.</summary>
    public string? CacheFolder { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>"en" or "zh" when no language was chosen in the settings; null: the system's (LC_ALL, LC_MESSAGES, LANG).</summary>
    public string? Language { get; init; }

    /// <summary>Null: the system browser, started without a shell.</summary>
    public Platform.IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>Null: a clipboard inside the process (<see cref="Platform.MemoryClipboard"/>).</summary>
    public Platform.IClipboard? Clipboard { get; init; }

    /// <summary>Seed for the shared random generator; null seeds from the system.</summary>
    public int? RandomSeed { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>The least level a line needs to reach the terminal; the log file takes every level.</summary>
    public Logging.LogLevel ConsoleLevel { get; init; } = Logging.LogLevel.Info;

    public bool LogToFile { get; init; } = true;

    public string ProductName { get; init; } = "RingFree";

    public string ApplicationIdentifier { get; init; } = "com.nyxgames.ringfree";

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
