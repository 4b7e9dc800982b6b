/*
 * Decodes the audio files in the repository's assets folder and measures length, loudness,
 * clipping, the loop's join and how far the tracks differ. Decode reads each file both as an
 * AudioClip and through raylib, requires the two to agree, and returns samples scaled to the range
 * -1 to 1. Rms, Peak and Correlation then work on those plain arrays.
 */
using Raylib_cs;
using RingFree.Engine.Assets;

namespace RingFree.Engine.Desktop.Tests.Audio;

/// <summary>The game's sounds and music as shipped, decoded by raylib as the window would play them (no device needed).</summary>
public sealed class ShippedClipTests
{
    public static TheoryData<string> Sounds => new() { "btn", "join", "far", "ShowRibbon" };

    /// <summary>
    /// The order matters: the comparison of tracks reports an array index as the BG number.
    /// </summary>
    private static readonly string[] Tracks = ["BG0", "BG1", "BG2", "BG3", "BG4", "BG5"];

    public static TheoryData<string> Music => new(Tracks);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_decodes_short_audible_and_unclipped(string name)
    {
        (AudioClip clip, float[] samples) = Decode(name);

        Assert.InRange(clip.Duration, 0.05f, 3f);
        Assert.InRange(Rms(samples), 0.02, 0.5);
        Assert.True(Peak(samples) < 0.99, $"{name} clips");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_track_is_a_loop_of_at_least_thirty_seconds_whose_end_joins_its_start(string name)
    {
        (AudioClip clip, float[] x) = Decode(name);

        Assert.True(clip.Duration >= 30f, $"{name} lasts {clip.Duration} s");
        Assert.InRange(Rms(x), 0.05, 0.3);
        Assert.True(Peak(x) < 0.99, $"{name} clips");

        // The step across the join is no larger than the track's ordinary sample-to-sample steps,
        // and the loop does not start from silence.
        double meanStep = 0;
        for (int i = 1; i < x.Length; i++)
        {
            meanStep += Math.Abs(x[i] - x[i - 1]);
        }

        meanStep /= x.Length - 1;
        // With a mean step of 0.01, the jump from the last sample to the first may be at most
        // 0.03.
        Assert.True(Math.Abs(x[^1] - x[0]) <= 3 * meanStep, $"{name} clicks at the join");
        // Half the sample rate is half a second: a track with an RMS of 0.1 must exceed 0.025
        // there.
        Assert.True(Rms(x.AsSpan(0, clip.SampleRate / 2)) > 0.25 * Rms(x), $"{name} starts from silence");
    }

    [Fact]
    public void The_six_tracks_are_different_music()
    {
        // Takes 110,250 samples, five seconds at 22,050 a second; a shorter track would throw
        // here.
        var starts = Tracks.Select(n => Decode(n).Samples[..(22050 * 5)]).ToArray();
        for (int a = 0; a < starts.Length; a++)
        {
            for (int b = a + 1; b < starts.Length; b++)
            {
                // The absolute value makes an inverted copy count as alike too.
                Assert.True(Math.Abs(Correlation(starts[a], starts[b])) < 0.3, $"BG{a} and BG{b} sound alike");
            }
        }
    }

    private static unsafe (AudioClip Clip, float[] Samples) Decode(string name)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(RepoPaths.Root(), "assets", "Resources", "Audio", name + ".qoa"));
        AudioClip clip = AudioClip.FromBytes(name, AudioFormat.Qoa, bytes);
        Wave wave = Raylib.LoadWaveFromMemory(".qoa", bytes);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave), $"{name} does not decode");
            // The 16-bit check must come before the loop below, which reads the data as shorts.
            Assert.Equal((clip.SampleRate, clip.Channels, 16), ((int)wave.SampleRate, (int)wave.Channels, (int)wave.SampleSize));
            int n = (int)wave.SampleCount;
            Assert.Equal(clip.Duration, n / (float)wave.SampleRate, 3);
            var samples = new float[n];
            short* data = (short*)wave.Data;
            for (int i = 0; i < n; i++)
            {
                // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
                samples[i] = data[i] / 32768f;
            }

            return (clip, samples);
        }
        finally
        {
            // The wave is native memory that the garbage collector does not free; the samples were
            // copied out before this.
            Raylib.UnloadWave(wave);
        }
    }

    private static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / x.Length);
    }

    private static double Peak(float[] x) => x.Max(Math.Abs);

    /// <summary>
    /// Gives 1 for the same shape at any volume, -1 for its inverse and near 0 for unrelated
    /// signals. b must be at least as long as a. Pure silence gives 0/0, which is NaN and fails the
    /// caller's comparison.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
