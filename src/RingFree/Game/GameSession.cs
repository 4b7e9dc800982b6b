using KM61;
using RingFree.Engine;
using RingFree.Engine.Storage;
using RingFree.Game.Audio;
using RingFree.Game.Level;

namespace RingFree.Game;

/// <summary>
/// The game's run state: what start-up, the level, the panels and the audio keep between scene loads, and
/// the runtime they belong to. One object in the runtime's registry; the static properties of the
/// game's classes are façades over it. <see cref="GameManager"/> keeps the level-over flag itself.
/// </summary>
internal sealed class GameSession
{
    private GameSession(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    public EngineRuntime Runtime { get; }

    public Preferences Prefs => Runtime.Prefs;

    /// <summary>The SDK has been started in this run.</summary>
    public bool InitSdk { get; set; }

    public DizadoManager? Level { get; set; }

    /// <summary>The stars the level in progress earned when it was won; null until then.</summary>
    public int? WonStars { get; set; }

    public GamePanelExpan? GamePanel { get; set; }

    public Ring? LastRing { get; set; }

    public int? StartLevel { get; set; }

    /// <summary>A line the menu shows once in place of its subtitle (a level that could not be opened).</summary>
    public string? Notice { get; set; }

    /// <summary>A granted skip: the menu of the next start-up starts the current level at once.</summary>
    public bool InGamePanel { get; set; }

    /// <summary>The clips, cool-downs and players of <see cref="Audio.GameAudioControl"/>.</summary>
    public GameAudioState Audio { get; } = new();

    /// <summary>The session of the current runtime, for the statics and the models, which have no scene object to ask.</summary>
    public static GameSession Current => Of(EngineRuntime.Required("The game's run state"));

    public static GameSession Of(EngineRuntime runtime) => runtime.Services.GetOrCreate(runtime, static r => new GameSession(r));

    /// <summary>Booleans are stored as 1 and 0; only exactly 1 reads as true.</summary>
    public bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
