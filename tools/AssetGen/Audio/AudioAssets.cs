using Raylib_cs;

namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// Writes the game's sounds and music as QOA under Resources/Audio and reads each back through raylib's
/// decoder (no sound device needed) to check its length, rate and how close it stays to what was drawn.
/// </summary>
internal static unsafe class AudioAssets
{
    public const int SoundRate = 44100;
    public const int MusicRate = 22050;

    public static bool Write(string audioFolder)
    {
        Directory.CreateDirectory(audioFolder);
        bool ok = true;
        ok &= Save(audioFolder, "btn", SoundEffects.Button(SoundRate));
        ok &= Save(audioFolder, "join", SoundEffects.Join(SoundRate));
        ok &= Save(audioFolder, "far", SoundEffects.Far(SoundRate));
        ok &= Save(audioFolder, "ShowRibbon", SoundEffects.Ribbon(SoundRate));
        foreach (TrackStyle style in MusicTracks.All)
        {
            Bus music = Composer.Render(style, MusicRate);
            ScaleToLoudness(music, 0.11, 0.8);
            ok &= Save(audioFolder, style.Name, music);
        }

        return ok;
    }

    /// <summary>Brings a track to one loudness (RMS) so the six sit at one level, never past the peak.</summary>
    private static void ScaleToLoudness(Bus bus, double rms, double peak)
    {
        double gain = rms / Math.Max(1e-9, bus.Rms());
        double max = bus.Samples.Max(s => Math.Abs(s));
        gain = Math.Min(gain, peak / Math.Max(1e-9, max));
        for (int i = 0; i < bus.Length; i++)
        {
            bus.Samples[i] = (float)(bus.Samples[i] * gain);
        }
    }

    private static bool Save(string folder, string name, Bus bus)
    {
        short[] pcm = bus.ToPcm16();
        byte[] qoa = QoaEncoder.EncodeMono(pcm, bus.Rate);
        File.WriteAllBytes(Path.Combine(folder, name + ".qoa"), qoa);
        (bool decoded, double snr) = Check(qoa, pcm, bus.Rate);
        double seam = Math.Abs(pcm[^1] - pcm[0]) / 32768.0;
        Console.WriteLine($"AssetGen: Audio/{name}.qoa {pcm.Length / (double)bus.Rate:0.00} s, {qoa.Length / 1024.0:0} KiB, SNR {snr:0.0} dB"
            + (bus.Looped ? $", seam step {seam:0.0000}" : ""));
        if (!decoded || snr < 20)
        {
            Console.Error.WriteLine($"AssetGen: Audio/{name}.qoa does not decode back faithfully.");
            return false;
        }

        return true;
    }

    /// <summary>Decodes with raylib and compares with the source samples.</summary>
    private static (bool Ok, double Snr) Check(byte[] qoa, short[] source, int rate)
    {
        Wave wave = Raylib.LoadWaveFromMemory(".qoa", qoa);
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.SampleCount != source.Length || wave.SampleRate != rate || wave.Channels != 1 || wave.SampleSize != 16)
            {
                return (false, 0);
            }

            short* data = (short*)wave.Data;
            double signal = 0;
            double error = 0;
            for (int i = 0; i < source.Length; i++)
            {
                signal += (double)source[i] * source[i];
                double d = source[i] - data[i];
                error += d * d;
            }

            return (true, 10 * Math.Log10(signal / Math.Max(1, error)));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
