/*
 * Tests GameAudioControl on a headless host whose audio player records what it is asked to play.
 * The calls go through static methods, while cool-downs, cached clips and the list of players
 * start anew with each engine, so every test opens a host in its constructor. Only "btn" and
 * "join" have files; "nothing" stands for a missing sound. Time moves only when a test runs a
 * frame, which lets the tests place a second call just inside or outside the cool-down.
 */
using RingFree.Engine.Assets;
using RingFree.Engine.Audio;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Tests.Shared;

namespace RingFree.Game.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// The scene is empty; it exists so that one test can load a scene during a cool-down.
    /// </summary>
    private readonly TestAssets _assets = new TestAssets().Scene(0, """{ "objects": [] }""");
    private readonly HeadlessHost _host;

    public SoundTests()
    {
        TinyWav.Put(_assets.Root, "btn");
        TinyWav.Put(_assets.Root, "join");
        _host = GameHosts.New(assetsRoot: _assets.Root);
        _host.Step();
    }

    private RecordingAudioPlayer Audio => _host.Audio();

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// A second call in the same frame or 0.04 s later is dropped, and one 0.1 s later plays. Other
    /// tests here rely on 0.06 s being enough.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.04, 1)]
    [InlineData(0.1, 2)]
    public void The_same_sound_twice_plays_once_within_the_cool_down_and_twice_after_it(double apart, int expected)
    {
        GameAudioControl.PlaySound("btn", false, 1f);
        if (apart > 0)
        {
            _host.RunFrame(apart);
        }

        GameAudioControl.PlaySound("btn", false, 1f);

        Assert.Equal(expected, Audio.CountSounds("btn"));
    }

    [Theory]
    [InlineData(false, 0.03, 2)] // the first one-shot (0.05 s long) still plays
    [InlineData(false, 0.1, 1)] // it finished, so it left as the next started
    [InlineData(true, 0.1, 2)] // a looping one stays until stopped
    public void A_finished_one_shot_leaves_the_player_list_and_a_looping_one_stays(bool loop, double later, int expected)
    {
        GameAudioControl.PlaySound("btn", loop, 1f);
        _host.RunFrame(later);
        // Starting another sound is what clears finished players out of the list, so the count is
        // taken after this call and includes "join" itself.
        GameAudioControl.PlaySound("join");

        Assert.Equal(expected, GameAudioControl.AudioPlayerList.Count);
        Assert.Equal("join", GameAudioControl.AudioPlayerList[^1].Name);
    }

    [Fact]
    public void Hundreds_of_one_shots_over_a_long_session_leave_only_the_playing_ones_listed()
    {
        GameAudioControl.PlaySound("join", true, 1f);
        for (int i = 0; i < 400; i++)
        {
            // Each frame of 0.06 s outlasts both the cool-down and the 0.05 s clip, so all 400
            // calls are accepted and each start removes the player before it. The last index, 399,
            // is odd, which leaves "nothing" listed after the looping "join".
            GameAudioControl.PlaySound(i % 2 == 0 ? "btn" : "nothing");
            _host.RunFrame(0.06);
        }

        Assert.Equal(400, Audio.CountSounds("btn") + Audio.CountSounds("nothing"));
        Assert.Equal(["join", "nothing"], GameAudioControl.AudioPlayerList.Select(p => p.Name));
    }

    [Fact]
    public void A_new_engine_starts_with_no_cool_downs_clips_or_players_of_the_last()
    {
        GameAudioControl.PlaySound("btn");
        using HeadlessHost next = GameHosts.New(assetsRoot: _assets.Root);

        Assert.Empty(GameAudioControl.AudioPlayerList);
        Assert.Empty(GameAudioControl.m_AudioClipDic);
        // The first engine started "btn" a moment ago; a cool-down shared between engines would
        // swallow this call.
        GameAudioControl.PlaySound("btn");

        Assert.Single(next.Audio().Sounds);
        Assert.Single(GameAudioControl.AudioPlayerList);
    }

    [Fact]
    public void The_cool_down_is_per_name()
    {
        GameAudioControl.PlaySound("btn");
        GameAudioControl.PlaySound("join");
        // "btn" is still cooling down, while "join" in between was let through because it has its
        // own entry.
        GameAudioControl.PlaySound("btn");

        Assert.Equal(["btn", "join"], Audio.Sounds.Select(s => s.Name));
    }

    [Fact]
    public void The_cool_down_runs_in_real_time_while_game_time_stands_still()
    {
        // Stops game time. The two frames of 0.03 s still add up to 0.06 s of real time, so the
        // first repeat is dropped and the later one plays.
        _host.Runtime.Time.TimeScale = 0f;
        GameAudioControl.PlaySound("btn");
        _host.RunFrame(0.03);
        GameAudioControl.PlaySound("btn");
        Assert.Equal(1, Audio.CountSounds("btn"));

        _host.RunFrame(0.03);
        // The entry expires as frames run and does not wait for the next call to remove it.
        Assert.Empty(GameAudioControl.m_AudioCdList);
        GameAudioControl.PlaySound("btn");

        Assert.Equal(2, Audio.CountSounds("btn"));
    }

    [Fact]
    public void The_cool_down_outlives_a_scene_load()
    {
        GameAudioControl.PlaySound("btn");
        // Loaded while "btn" is cooling down. If the countdown stopped with the old scene, the
        // entry would stay and block the second play.
        Assert.True(_host.LoadScene(0));
        _host.RunFrame(0.06);

        GameAudioControl.PlaySound("btn");

        Assert.Equal(2, Audio.CountSounds("btn"));
    }

    [Fact]
    public void A_clip_is_loaded_once_and_a_missing_one_is_remembered_as_missing()
    {
        AudioClip? first = GameAudioControl.GetSound("btn");
        Assert.Null(GameAudioControl.GetSound("nothing"));

        // Behind the cache the files change; the cache answers as before.
        File.Delete(Path.Combine(_assets.Root, "Resources", "Audio", "btn.wav"));
        TinyWav.Put(_assets.Root, "nothing");
        // Empties the engine's own cache too, so the answers below can come only from
        // GameAudioControl. It keeps the same clip object for "btn" and the earlier null for
        // "nothing", even though that file now exists.
        _host.Runtime.Resources.ClearCache();

        Assert.NotNull(first);
        Assert.Same(first, GameAudioControl.GetSound("btn"));
        Assert.Null(GameAudioControl.GetSound("nothing"));
    }

    [Fact]
    public void A_missing_sound_is_handed_over_silently_with_one_warning_per_name()
    {
        for (int i = 0; i < 3; i++)
        {
            GameAudioControl.PlaySound("nothing");
            GameAudioControl.PlayMusic("nothing");
            // Moves past the cool-down so that all three rounds reach the player. Sound and music
            // ask for the same missing name six times in all, yet share a single warning.
            _host.RunFrame(0.06);
        }

        Assert.Equal(3, Audio.CountSounds("nothing"));
        Assert.DoesNotContain(Audio.Sounds, s => s.HasClip);
        Assert.Equal("nothing", Audio.MusicName);
        Assert.Equal(1, _host.LogSink.Count(LogLevel.Warning, "'nothing'"));
        Assert.Equal(0, _host.LogSink.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void A_muted_sound_channel_still_starts_players_at_volume_zero_and_keeps_them()
    {
        // Muting sets the volume to zero but does not stop a sound from starting, so both calls
        // are still recorded and listed.
        GameAudioControl.SetSoundMute(true);
        GameAudioControl.PlaySound("btn");
        GameAudioControl.PlaySound("join");

        Assert.Equal(2, GameAudioControl.AudioPlayerList.Count);
        Assert.All(GameAudioControl.AudioPlayerList, p => Assert.Equal(0f, p.Volume));
        Assert.Equal(2, Audio.Sounds.Count);
    }

    [Fact]
    public void A_sound_plays_at_the_channel_volume_times_its_own_and_may_loop()
    {
        Audio.SoundVolume = 0.5f;
        GameAudioControl.PlaySound("btn", true, 0.5f);

        RecordingSoundPlayer played = Assert.Single(Audio.Sounds);
        // A channel volume of 0.5 times the sound's own 0.5 gives 0.25.
        Assert.Equal((0.25f, true, true), (played.Volume, played.IsLooping, played.HasClip));
        Assert.Same(played, Assert.Single(GameAudioControl.AudioPlayerList));
    }

    [Fact]
    public void A_clip_object_is_cooled_down_by_its_name()
    {
        AudioClip clip = GameAudioControl.GetSound("join")!;
        GameAudioControl.PlaySound(clip, 1f);
        // Playing by clip object and by name share one cool-down, so in the same frame only the
        // first of the three calls is heard.
        GameAudioControl.PlaySound("join");
        GameAudioControl.PlaySound(clip, 1f);

        Assert.Equal(1, Audio.CountSounds("join"));
        Assert.False(Audio.Sounds[0].IsLooping);
    }

    [Fact]
    public void Stopping_all_sounds_stops_every_player_still_playing_and_empties_the_list()
    {
        GameAudioControl.PlaySound("btn", true, 1f);
        // Long enough for a one-shot to end, but "btn" loops and is therefore still playing when
        // StopAllSound is called. The other two have just started, so all three must be stopped.
        _host.RunFrame(0.1);
        GameAudioControl.PlaySound("join");
        GameAudioControl.PlaySound("nothing");

        GameAudioControl.StopAllSound();

        Assert.Empty(GameAudioControl.AudioPlayerList);
        Assert.All(Audio.Sounds, s => Assert.True(s.StopCalled, s.ToString()));
    }

    [Fact]
    public void Music_loops_at_the_music_volume_times_its_factor_and_a_new_track_replaces_it()
    {
        TinyWav.Put(_assets.Root, "BG3");
        Audio.MusicVolume = 0.8f;
        GameAudioControl.PlayMusic("join", 1f);
        GameAudioControl.PlayMusic("BG3", 0.5f);

        Assert.Equal(("BG3", true), (Audio.CurrentMusic?.Name, Audio.MusicLooping));
        // Music volume 0.8 times the track's factor 0.5 gives 0.4, compared to five decimals
        // because of float rounding.
        Assert.Equal(0.4f, Audio.EffectiveMusicVolume, 5);

        GameAudioControl.SetMusicMute(true);
        Assert.Equal(0f, Audio.EffectiveMusicVolume);
        Assert.True(GameAudioControl.GetMusicMute());
        // The two channels are muted separately, so silencing the music leaves sounds audible.
        Assert.False(GameAudioControl.GetSoundMute());

        GameAudioControl.StopMusic();
        Assert.Null(Audio.CurrentMusic);
    }
}
