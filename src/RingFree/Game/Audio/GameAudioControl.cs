using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Routines;
using VuRAR.Tools;

namespace RingFree.Game.Audio;

/// <summary>
/// The game's sound front: clips by name from "Audio/", cached (a missing one too); one-shot sounds with a
/// 0.05 s per-name cool-down so the same sound does not stack; looping music; and the two mute switches
/// as the audio layer's music and sound volumes. Main thread only.
/// </summary>
public static class GameAudioControl
{
    public const string AudioPath = "Audio/";

    /// <summary>Real seconds a name stays blocked after it played.</summary>
    public const float AudioCd = 0.05f;

    private static readonly WaitRealSeconds CoolDownWait = new(AudioCd);

    private static readonly Predicate<ISoundPlayer> Finished = p => !p.IsLooping && p.IsStopped;

    /// <summary>Clips loaded so far; a missing resource is cached as null.</summary>
    public static Dictionary<string, AudioClip?> m_AudioClipDic => State.AudioClipDic;

    /// <summary>Names played within the last <see cref="AudioCd"/> seconds (duplicates allowed).</summary>
    public static List<string> m_AudioCdList => State.AudioCdList;

    /// <summary>
    /// The sound players that may still be playing: every looping one until it is stopped, and one-shots until
    /// they are seen finished (at the next start), so the list does not grow over a long session.
    /// </summary>
    public static List<ISoundPlayer> AudioPlayerList => State.AudioPlayerList;

    // One set per run: the collections are made on first use and live as long as the engine.
    private static GameAudioState State => GameSession.Current.Audio;

    private static IAudioPlayer Layer => GameSession.Current.Runtime.Audio;

    /// <summary>The clip "Audio/" + <paramref name="soundName"/>, loaded on the first ask only; null when there is none.</summary>
    public static AudioClip? GetSound(string soundName)
    {
        ArgumentNullException.ThrowIfNull(soundName);
        if (!m_AudioClipDic.TryGetValue(soundName, out AudioClip? clip))
        {
            clip = GameSession.Current.Runtime.Resources.Load<AudioClip>(AudioPath + soundName);
            m_AudioClipDic[soundName] = clip;
        }

        return clip;
    }

    /// <summary>
    /// Plays a sound at the layer's sound volume × <paramref name="volume"/>, unless the same name played
    /// within the cool-down. The player joins <see cref="AudioPlayerList"/>; one-shots already finished leave it.
    /// </summary>
    public static void PlaySound(string soundName, bool isLoop = false, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(soundName);
        if (m_AudioCdList.Contains(soundName))
        {
            return;
        }

        Start(GetSound(soundName), soundName, isLoop, volume);
    }

    /// <summary>The same for a clip object, keyed by the clip's name; never looping.</summary>
    public static void PlaySound(AudioClip sound, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (m_AudioCdList.Contains(sound.Name))
        {
            return;
        }

        Start(sound, sound.Name, false, volume);
    }

    /// <summary>Replaces the current track with a looping one at the layer's music volume × <paramref name="volume"/>.</summary>
    public static void PlayMusic(string soundName, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(soundName);
        Layer.PlayMusic(GetSound(soundName), loop: true, volume, soundName);
    }

    public static void StopMusic() => Layer.StopMusic();

    /// <summary>Stops every player still in the list (everything that plays), in order, and forgets them.</summary>
    public static void StopAllSound()
    {
        foreach (ISoundPlayer player in AudioPlayerList)
        {
            player.Stop();
        }

        AudioPlayerList.Clear();
    }

    public static void SetMusicMute(bool isMute) => Layer.MusicVolume = isMute ? 0f : 1f;

    public static void SetSoundMute(bool isMute) => Layer.SoundVolume = isMute ? 0f : 1f;

    public static bool GetMusicMute() => Layer.MusicVolume == 0f;

    public static bool GetSoundMute() => Layer.SoundVolume == 0f;

    private static void Start(AudioClip? clip, string name, bool loop, float volume)
    {
        IAudioPlayer layer = Layer;
        ISoundPlayer player = layer.PlaySound(clip, loop, name);
        player.Volume = layer.SoundVolume * volume;
        AudioPlayerList.RemoveAll(Finished);
        AudioPlayerList.Add(player);

        // Started here rather than queued, so it blocks the name before this call returns.
        MainThreadQueue.Instance.StartRoutine(CoolDown(name));
    }

    private static IEnumerator CoolDown(string name)
    {
        m_AudioCdList.Add(name);
        yield return CoolDownWait;
        m_AudioCdList.Remove(name);
    }
}
