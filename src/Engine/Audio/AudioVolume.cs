using RingFree.Engine.Assets;

namespace RingFree.Engine.Audio;

/// <summary>The layer's two volumes in the preferences store, and the one rule for reading a volume.</summary>
public static class AudioVolume
{
    // The names the desktop host first stored them under; kept so stored volumes survive.
    public const string MusicKey = "Desktop.Audio.MusicVolume";
    public const string SoundKey = "Desktop.Audio.SoundVolume";

    /// <summary>0 to 1; anything not a number reads as full volume.</summary>
    public static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>What a null clip is called in messages.</summary>
    public static string NameOf(AudioClip? clip, string? name) => clip?.Name ?? name ?? "(unnamed)";
}
