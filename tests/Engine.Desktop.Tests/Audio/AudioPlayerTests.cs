/*
 * Drives RaylibAudioPlayer on a headless host, which supplies the preferences that hold the
 * volumes and the log whose warnings are counted. The tests must pass on machines with and without
 * a sound device, so they assert what holds in both cases, branch on IsDeviceReady, or skip.
 * Several repeat the same calls because a warning is due once, not once per call.
 */
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Desktop.Audio;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Tests.Shared;

namespace RingFree.Engine.Desktop.Tests.Audio;

public sealed class AudioPlayerTests
{
    [Fact]
    public void Volumes_are_kept_in_the_preferences_and_clamped()
    {
        using var host = new HeadlessHost();
        var settings = new PrefsHostSettings(host.Runtime.Prefs);
        using (var player = new RaylibAudioPlayer(settings, host.Runtime.Log))
        {
            player.MusicVolume = 0.25f;
            player.SoundVolume = 7f;
        }

        using var again = new RaylibAudioPlayer(settings, host.Runtime.Log);
        // The new player reads what the first one stored: 0.25 unchanged, and 7 clamped to 1.
        Assert.Equal((0.25f, 1f), (again.MusicVolume, again.SoundVolume));
        // NaN is neither below 0 nor above 1, so clamping by comparison alone would let it
        // through; it has to read back as 1.
        settings.SetFloat(RaylibAudioPlayer.MusicVolumeKey, float.NaN);
        using var damaged = new RaylibAudioPlayer(settings, host.Runtime.Log);
        Assert.Equal(1f, damaged.MusicVolume);
    }

    [SkippableFact]
    public void Without_a_sound_device_it_warns_once_and_every_call_is_safe()
    {
        using var host = new HeadlessHost();
        using var player = new RaylibAudioPlayer(new PrefsHostSettings(host.Runtime.Prefs), host.Runtime.Log);
        Skip.If(player.IsDeviceReady, "This machine has a sound device.");

        AudioClip clip = AudioClip.FromBytes("beep", AudioFormat.Wav, TinyWav.Tone(0.05f));
        for (int i = 0; i < 3; i++)
        {
            player.PlaySound(clip);
            player.PlayMusic(clip);
            player.Update();
        }

        player.StopMusic();
        // The second stop finds no music to stop and must still do nothing harmful.
        player.StopMusic();
        Assert.Null(player.CurrentMusic);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "sound device"));
    }

    [Fact]
    public void A_device_opened_late_starts_the_music_asked_for_before_it_at_the_first_update()
    {
        using var host = new HeadlessHost();
        // With the device left closed, PlayMusic can only remember the clip, and there is no cause
        // for a warning yet.
        using var player = new RaylibAudioPlayer(new PrefsHostSettings(host.Runtime.Prefs), host.Runtime.Log, openDeviceNow: false);
        AudioClip clip = AudioClip.FromBytes("loop", AudioFormat.Wav, TinyWav.Tone(0.2f));

        player.PlayMusic(clip);
        Assert.Same(clip, player.CurrentMusic);
        Assert.False(player.IsDeviceReady);
        Assert.Equal(0, host.LogSink.Count(LogLevel.Warning, "sound device"));

        player.Update();
        // A second update would reveal a warning that repeats.
        player.Update();

        // With a device the track plays now; without one the player says so once and holds no music.
        Assert.Equal(player.IsDeviceReady ? clip : null, player.CurrentMusic);
        Assert.Equal(player.IsDeviceReady ? 0 : 1, host.LogSink.Count(LogLevel.Warning, "sound device"));
    }

    [Fact]
    public void A_missing_clip_is_warned_about_once_per_name_and_its_player_is_safe_to_use()
    {
        using var host = new HeadlessHost();
        using var player = new RaylibAudioPlayer(new PrefsHostSettings(host.Runtime.Prefs), host.Runtime.Log);
        player.SoundVolume = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            ISoundPlayer sound = player.PlaySound(null, loop: true, name: "gone");
            // Even a null clip yields a usable player, which takes its volume from SoundVolume.
            Assert.Equal(("gone", 0.5f, true), (sound.Name, sound.Volume, sound.IsLooping));
            sound.Volume = 0.25f;
            sound.Stop();
            Assert.True(sound.IsStopped);
            player.PlayMusic(null, name: "gone");
            player.Update();
        }

        Assert.Null(player.CurrentMusic);
        // Three sound and three music requests for the same name share a single warning.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'gone'"));
    }
}
