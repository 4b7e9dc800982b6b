namespace RingFree.Engine.Assets;

/// <summary>
/// A sound: its encoded file bytes (the host decodes and plays them) and what the header tells cheaply.
/// Unknown values are −1 (duration) or 0 (channels, sample rate).
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, AudioFormat format, byte[] bytes, AudioHeader.Info info)
    {
        Name = name;
        Format = format;
        Bytes = bytes;
        Duration = info.Duration;
        Channels = info.Channels;
        SampleRate = info.SampleRate;
    }

    public string Name { get; }

    public AudioFormat Format { get; }

    public byte[] Bytes { get; }

    /// <summary>Length in seconds, or −1 when the header does not tell it.</summary>
    public float Duration { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// Makes a clip from file bytes of the given format (a synthesised or downloaded sound). Throws
    /// <see cref="InvalidDataException"/> naming <paramref name="name"/> when the header is malformed.
    /// </summary>
    public static AudioClip FromBytes(string name, AudioFormat format, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        return AudioHeader.TryRead(format, bytes, out AudioHeader.Info info, out string reason)
            ? new AudioClip(name, format, bytes, info)
            : throw new InvalidDataException($"{name}: {reason}");
    }

    internal static AudioClip Load(string fullPath, string displayName)
    {
        AudioFormat format = Path.GetExtension(fullPath).ToLowerInvariant() switch
        {
            ".wav" => AudioFormat.Wav,
            ".ogg" => AudioFormat.Ogg,
            ".qoa" => AudioFormat.Qoa,
            string other => throw new InvalidDataException($"{displayName}: '{other}' is not a sound format (wav, ogg, qoa)"),
        };
        byte[] bytes = Storage.RegularFile.ReadAllBytes(fullPath);
        return AudioHeader.TryRead(format, bytes, out AudioHeader.Info info, out string reason)
            ? new AudioClip(Path.GetFileNameWithoutExtension(fullPath), format, bytes, info)
            : throw new InvalidDataException($"{displayName}: {reason}");
    }

    public override string ToString() => $"{Name} ({Format}, {Duration:0.###} s)";
}
