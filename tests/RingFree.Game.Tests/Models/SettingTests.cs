/*
 * Covers the player's settings and the reset of the game state. Settings are written through the
 * model or straight into the preferences, then read back in the same host or in a second one
 * opened on the same folder. The mute tests also watch the recording audio player, since a switch
 * changes the channel volume as well as the stored key. The volume and the switch are separate
 * values, and only setting the switch carries one over to the other.
 */
using RingFree.Engine.Audio;
using RingFree.Engine.Hosting;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace RingFree.Game.Tests.Models;

public sealed class SettingTests : IDisposable
{
    private readonly TempFolder _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Both ends of the range are valid, so 0 and 1 are kept without a warning while 1.0001 is not.
    /// NaN needs its own row because it compares false with any bound. A refused value reads as the
    /// default of 0.5.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.5f, 1)]
    [InlineData(-3f, 0.5f, 1)]
    [InlineData(1.0001f, 0.5f, 1)]
    [InlineData(float.NaN, 0.5f, 1)]
    [InlineData(float.PositiveInfinity, 0.5f, 1)]
    [InlineData(float.NegativeInfinity, 0.5f, 1)]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 1f, 0)]
    [InlineData(0.25f, 0.25f, 0)]
    public void A_stored_sensitivity_outside_0_to_1_counts_as_never_set_with_one_warning(float stored, float read, int warnings)
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            first.Runtime.Prefs.SetFloat("Sensitivity", stored);
        }

        using HeadlessHost host = GameHosts.New(_device.Path);
        Assert.Equal(read, SettingProxy.Instance.SettingModel.Sensitivity);
        Assert.Equal(warnings, host.LogSink.Count(RingFree.Engine.Logging.LogLevel.Warning, "Sensitivity"));
    }

    [Theory]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 1f, 0)]
    public void A_mute_switch_sets_its_channel_volume_and_writes_its_key(bool mute, float volume, int stored)
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        RecordingAudioPlayer audio = host.Audio();
        // Halfway volumes differ from both results, 0 and 1, so a channel that was set can be told
        // from one left alone.
        audio.MusicVolume = 0.5f;
        audio.SoundVolume = 0.5f;
        SettingModel settings = SettingProxy.Instance.SettingModel;

        settings.MusicMute = mute;
        // The sound channel still at 0.5 shows that the music switch touches only its own channel.
        Assert.Equal((volume, 0.5f), (audio.MusicVolume, audio.SoundVolume));
        Assert.Equal(stored, host.Runtime.Prefs.GetInt("MusicMute", -1));
        Assert.Equal(mute, GameAudioControl.GetMusicMute());

        settings.SoundMute = mute;
        Assert.Equal(volume, audio.SoundVolume);
        Assert.Equal(stored, host.Runtime.Prefs.GetInt("SoundMute", -1));
        Assert.Equal(mute, GameAudioControl.GetSoundMute());
    }

    [Fact]
    public void After_a_restart_the_switch_reads_back_and_the_layer_keeps_its_own_volume_until_the_next_toggle()
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            SettingProxy.Instance.SettingModel.MusicMute = true;
        }

        using HeadlessHost second = GameHosts.New(_device.Path);
        RecordingAudioPlayer audio = second.Audio();
        // The new player already starts silent, before the settings are read in this host.
        Assert.Equal(0f, audio.MusicVolume);

        // Reading the settings sends nothing to the layer, whatever it holds.
        audio.MusicVolume = 0.3f;
        Assert.True(SettingProxy.Instance.SettingModel.MusicMute);
        Assert.Equal(0.3f, audio.MusicVolume);

        // Unmuting sets full volume; the 0.3 from before is not brought back.
        SettingProxy.Instance.SettingModel.MusicMute = false;
        Assert.Equal(1f, audio.MusicVolume);
    }

    [Fact]
    public void Sensitivity_is_written_as_a_float()
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        SettingProxy.Instance.SettingModel.Sensitivity = 0.25f;
        // The fallback of -1 lies outside the valid range, so a missing key cannot pass for the
        // written value.
        Assert.Equal(0.25f, host.Runtime.Prefs.GetFloat("Sensitivity", -1f));
    }

    [Fact]
    public void Starting_the_game_state_clears_the_ended_level_and_sets_normal_speed()
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        // Both values are moved off their normal state first, so that Init has something to
        // change.
        GameManager.Instance.IsGameOver = true;
        host.Runtime.Time.TimeScale = 0f;

        GameManager.Instance.Init();

        Assert.False(GameManager.Instance.IsGameOver);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
