/*
 * Loads each listed clip from the repository's own assets, so a lost or empty sound file fails
 * here. Only names in the list are covered.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Testing;

namespace RingFree.Game.Tests.Audio;

public sealed class ShippedSoundTests
{
    [Theory]
    [InlineData(nameof(AudioEnum.btn))]
    [InlineData(nameof(AudioEnum.join))]
    [InlineData(nameof(AudioEnum.far))]
    [InlineData(nameof(AudioEnum.ShowRibbon))]
    [InlineData("BG0")]
    [InlineData("BG1")]
    [InlineData("BG2")]
    [InlineData("BG3")]
    [InlineData("BG4")]
    [InlineData("BG5")]
    public void Every_clip_the_game_plays_is_shipped(string name)
    {
        using HeadlessHost host = GameHosts.New(assetsRoot: RepoAssets.Root());

        // A missing clip gives null, and null > 0 is false, so it fails like an empty one.
        Assert.True(GameAudioControl.GetSound(name)?.Duration > 0, $"Audio/{name} is missing or empty");
        Assert.Equal(0, host.LogSink.Count(LogLevel.Error, ""));
    }
}
