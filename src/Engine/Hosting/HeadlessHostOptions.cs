using RingFree.Engine.Scenes;

namespace RingFree.Engine.Hosting;

public sealed class HeadlessHostOptions
{
    /// <summary>Null: a fresh temporary folder, deleted with the host.</summary>
    public string? UserDataFolder { get; init; }

    public string? AssetsRoot { get; init; }

    public int? RandomSeed { get; init; } = 1;

    public bool LogToConsole { get; init; }

    public bool LogToFile { get; init; } = true;

    /// <summary>The language shown; tests read English unless they ask for another.</summary>
    public string Language { get; init; } = "en";

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Adds the game's component types before anything loads.</summary>
    public Action<ComponentRegistry>? Register { get; init; }
}
