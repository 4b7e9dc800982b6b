using RingFree.Engine.Audio;
using RingFree.Engine.Platform;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Hosting;

public sealed record HeadlessHostOptions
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

    /// <summary>Where opened addresses go; null: nowhere (<see cref="NoBrowser"/>).</summary>
    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>Replaces the sound player, given the silent one the runtime starts with (tests wrap it to record).</summary>
    public Func<IAudioPlayer, IAudioPlayer>? Audio { get; init; }

    /// <summary>Adds the game's component types before anything loads.</summary>
    public Action<ComponentRegistry>? Register { get; init; }
}
