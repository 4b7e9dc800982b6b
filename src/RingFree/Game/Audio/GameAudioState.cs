using RingFree.Engine.Assets;
using RingFree.Engine.Audio;

namespace RingFree.Game.Audio;

/// <summary>What <see cref="GameAudioControl"/> holds for the run, part of the game's run state (<see cref="GameSession"/>).</summary>
internal sealed class GameAudioState
{
    public Dictionary<string, AudioClip?> AudioClipDic { get; } = new(StringComparer.Ordinal);

    public List<string> AudioCdList { get; } = [];

    public List<ISoundPlayer> AudioPlayerList { get; } = [];
}
