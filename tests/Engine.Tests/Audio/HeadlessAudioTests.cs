/*
 * Checks the audio player of a headless host through the text and lists it records, since nothing
 * is heard in a test. Most tests build a host, play clips and read back the recorded sounds, the
 * effective music volume or the logged warnings. The last one wraps a silent player in a recorder
 * directly, to watch how its lists are trimmed over a long run.
 */
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Audio;

public sealed class HeadlessAudioTests
{
    private static readonly AudioClip Clip = AudioClip.FromBytes("beep", AudioFormat.Qoa, [(byte)'q', (byte)'o', (byte)'a', (byte)'f', 0, 0, 0, 10, 1, 0, 0x56, 0x22, 0, 0, 0, 0]);

    [Fact]
    public void The_volumes_are_kept_across_runs_in_the_preferences()
    {
        // A folder of its own for each run, so that stored volumes can't leak in from another
        // test.
        string device = Path.Combine(Path.GetTempPath(), "ringfree-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the second
            // can know the volumes only from what was stored.
            using (HeadlessHost first = Hosts.New(userData: device))
            {
                first.Runtime.Audio.MusicVolume = 0f;
                first.Runtime.Audio.SoundVolume = 3f;
            }

            using HeadlessHost second = Hosts.New(userData: device);
            // 0 has to come back as 0 and not as a default, and the 3 set above is held to the top
            // of the range, 1.
            Assert.Equal((0f, 1f), (second.Runtime.Audio.MusicVolume, second.Runtime.Audio.SoundVolume));
        }
        finally
        {
            Directory.Delete(device, recursive: true);
        }
    }

    [Fact]
    public void Each_sound_gets_its_own_player_recording_volume_loop_and_stop()
    {
        using HeadlessHost host = Hosts.New();
        var audio = host.Audio();
        audio.SoundVolume = 0.5f;

        ISoundPlayer once = audio.PlaySound(Clip);
        ISoundPlayer looped = audio.PlaySound(Clip, loop: true);
        // Replaces the 0.5 this player started with and must leave the other player alone.
        looped.Volume = 0.2f;
        once.Stop();

        Assert.Equal(["beep at 0.5, stopped", "beep at 0.2, looping"], audio.Sounds.Select(s => s.ToString()));
    }

    [Fact]
    public void Music_plays_at_the_music_volume_times_its_factor_and_follows_later_volume_changes()
    {
        using HeadlessHost host = Hosts.New();
        var audio = host.Audio();
        audio.PlayMusic(Clip, loop: true, volume: 0.5f);
        audio.MusicVolume = 0.5f;

        // 0.5 music volume × 0.5 factor = 0.25, though the volume was set after the music began.
        Assert.Equal(0.25f, audio.EffectiveMusicVolume);
        audio.StopMusic();
        Assert.Equal(0f, audio.EffectiveMusicVolume);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_throws_nothing_and_is_warned_about_once_per_name()
    {
        using HeadlessHost host = Hosts.New();
        IAudioPlayer audio = host.Runtime.Audio;
        for (int i = 0; i < 3; i++)
        {
            audio.PlaySound(null, name: "gone");
            audio.PlayMusic(null, name: "gone");
            // Calling Stop on the result shows that a missing clip still yields a usable player
            // and not null. "gone" is asked for six times in all, by two different methods, yet
            // may be warned about once.
            audio.PlaySound(null, name: "lost").Stop();
        }

        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'gone'"));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'lost'"));
        Assert.Null(audio.CurrentMusic);
    }

    [Fact]
    public void A_long_run_keeps_the_newest_sounds_and_calls_and_drops_the_oldest()
    {
        var audio = new RecordingAudioPlayer(new SilentAudioPlayer());
        // Ten more than twice the kept number, so the lists must have been trimmed at least once.
        int played = (2 * RecordingAudioPlayer.Kept) + 10;
        for (int i = 0; i < played; i++)
        {
            audio.PlaySound(null, name: "s" + i);
        }

        Assert.InRange(audio.Sounds.Count, RecordingAudioPlayer.Kept, 2 * RecordingAudioPlayer.Kept);
        Assert.InRange(audio.Calls.Count, RecordingAudioPlayer.Kept, 2 * RecordingAudioPlayer.Kept);
        Assert.Equal("s" + (played - 1), audio.Sounds[^1].Name);
        Assert.Equal("PlaySound s" + (played - 1), audio.Calls[^1]);
        // Sounds are numbered from 0, so the oldest one left carries the number of those dropped.
        // With 210 played and 110 left it would be s100; another number would mean a gap or a
        // wrong end trimmed.
        Assert.Equal(played - audio.Sounds.Count, int.Parse(audio.Sounds[0].Name[1..], System.Globalization.CultureInfo.InvariantCulture));
    }
}
