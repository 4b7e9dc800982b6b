using RingFree.Engine.Hosting;

namespace RingFree.Engine.Testing;

/// <summary>Headless hosts for tests: what they play and the addresses they open are recorded, to be read back.</summary>
public static class RecordingHost
{
    public static HeadlessHost New(HeadlessHostOptions? options = null) => new((options ?? new HeadlessHostOptions()).Recording());

    /// <summary>The same options with a recording browser and sound player, unless they name their own.</summary>
    public static HeadlessHostOptions Recording(this HeadlessHostOptions options) => options with
    {
        UrlLauncher = options.UrlLauncher ?? new RecordingUrlLauncher(),
        Audio = options.Audio ?? RecordingAudioPlayer.Around,
    };

    /// <summary>What the host was asked to play.</summary>
    public static RecordingAudioPlayer Audio(this HeadlessHost host) =>
        host.Runtime.Audio as RecordingAudioPlayer
        ?? throw new InvalidOperationException($"This host plays through {host.Runtime.Audio.GetType().Name}, which records nothing; build it with {nameof(RecordingHost)}.");

    /// <summary>The addresses the host was asked to open, in order.</summary>
    public static List<string> Launched(this HeadlessHost host) =>
        (host.UrlLauncher as RecordingUrlLauncher)?.Launched
        ?? throw new InvalidOperationException($"This host opens addresses through {host.UrlLauncher.GetType().Name}, which records nothing; build it with {nameof(RecordingHost)}.");
}
