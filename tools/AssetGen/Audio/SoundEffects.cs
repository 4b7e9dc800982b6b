/*
 * Builds each one-shot sound as a new unlooped Bus at the requested rate. Button and Far compute
 * their waves sample by sample, while Join and Ribbon layer notes from Instruments. All but Button
 * then go through Reverb and Finish, which fades the end and sets the level. Fixed seeds make each
 * call at the same rate repeat the same sound.
 */
namespace RingFree.Tools.AssetGen.Audio;

/// <summary>The game's one-shot sounds, drawn from code: a click, a chime, a falling whoosh and a fanfare.</summary>
internal static class SoundEffects
{
    private const double Tau = Math.PI * 2;

    /// <summary>A short clean click for every button: a bright tick over a small falling body.</summary>
    public static Bus Button(int rate)
    {
        var bus = new Bus(rate, (int)(0.09 * rate), looped: false);
        var noise = new Noise(11);
        double previous = 0;
        double phase = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            double t = i / (double)rate;
            double white = noise.Signed();
            // The difference between neighbouring noise values strips the lows, leaving only a
            // crisp tick.
            double high = white - previous;
            previous = white;
            // The pitch drops from 1215 Hz towards 900 Hz, so the phase is accumulated to keep the
            // wave continuous.
            phase += Tau * 900 * (1 + (0.35 * Math.Exp(-t / 0.008))) / rate;
            double s = (0.5 * Math.Sin(Tau * 2300 * t) * Math.Exp(-t / 0.005))
                + (0.7 * Math.Sin(phase) * Math.Exp(-t / 0.022))
                + (0.12 * high * Math.Exp(-t / 0.0015));
            bus.Add(i, s * FadeOut(t, 0.09, 0.02) * Math.Min(1, t / 0.0005));
        }

        bus.Normalize(0.6);
        return bus;
    }

    /// <summary>A bright rising two-note chime: a step was reached.</summary>
    public static Bus Join(int rate)
    {
        var bus = new Bus(rate, (int)(1.3 * rate), looped: false);
        // The bells rise seven semitones, 81 to 88, each doubled an octave higher by a quiet music
        // box. These voices ignore the 0.3 s duration, so the fade in Finish ends them.
        Instruments.Play(bus, Voice.Bell, 0, 0.3, 81, 0.55, 3);
        Instruments.Play(bus, Voice.MusicBox, 0, 0.3, 93, 0.14, 4);
        Instruments.Play(bus, Voice.Bell, 0.1, 0.3, 88, 0.6, 5);
        Instruments.Play(bus, Voice.MusicBox, 0.1, 0.3, 100, 0.16, 6);
        return Finish(Reverb.Apply(bus, 0.3), 1.3, 0.75);
    }

    /// <summary>A soft whoosh falling in pitch: the level has ended.</summary>
    public static Bus Far(int rate)
    {
        const double length = 1.2;
        var bus = new Bus(rate, (int)(length * rate), looped: false);
        var noise = new Noise(29);
        double low = 0;
        double band = 0;
        double phase = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            double t = i / (double)rate;
            // Falls by equal ratios from 2600 Hz to 250 Hz over 0.8 s, then holds; halfway, at 0.4
            // s, it is about 806 Hz.
            double cutoff = 2600 * Math.Pow(250.0 / 2600.0, Math.Min(1, t / 0.8));
            double f = 2 * Math.Sin(Math.PI * cutoff / rate);
            // One step of a state-variable filter: high uses the previous low and band, band must
            // be updated before low, and the band output is what is heard.
            double high = noise.Signed() - low - (0.6 * band);
            band += f * high;
            low += f * band;
            double swell = t < 0.15 ? 0.5 - (0.5 * Math.Cos(Math.PI * t / 0.15)) : Math.Exp(-(t - 0.15) / 0.25);
            phase += Tau * 660 * Math.Pow(1 / 3.0, Math.Min(1, t / 0.7)) / rate;
            // The tone is scaled by swell here and again in the sum, so it dies twice as fast as
            // the noise.
            double glide = Math.Sin(phase) * 0.22 * swell;
            bus.Add(i, ((band * 0.55) + glide) * swell);
        }

        return Finish(Reverb.Apply(bus, 0.35), length, 0.7);
    }

    /// <summary>A sparkling fanfare: a quick rising arpeggio, a held chord and a shower of high tinkles.</summary>
    public static Bus Ribbon(int rate)
    {
        const double length = 2.2;
        var bus = new Bus(rate, (int)(length * rate), looped: false);
        int[] arpeggio = [72, 76, 79, 84, 88];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            double at = i * 0.065;
            Instruments.Play(bus, Voice.Bell, at, 0.2, arpeggio[i], 0.4, (uint)(40 + i));
            Instruments.Play(bus, Voice.Kalimba, at, 0.2, arpeggio[i] + 12, 0.18, (uint)(50 + i));
        }

        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            // The chord enters at 0.33 s, just after the last arpeggio note at 0.26 s.
            Instruments.Play(bus, Voice.AiryPad, 0.33, 0.5, note, 0.22, (uint)note);
            Instruments.Play(bus, Voice.ElectricPiano, 0.33, 0.6, note, 0.16, (uint)(note + 1));
        }

        int[] sparkle = [96, 98, 100, 103, 105, 108];
        var rng = new Noise(77);
        for (int i = 0; i < 14; i++)
        {
            // Each tinkle draws time, pitch and loudness from rng in that order; adding or
            // reordering draws changes every later one.
            double at = 0.3 + (rng.Next() * 1.1);
            Instruments.Play(bus, Voice.MusicBox, at, 0.1, sparkle[rng.Below(sparkle.Length)], 0.06 + (0.05 * rng.Next()), (uint)(90 + i));
        }

        return Finish(Reverb.Apply(bus, 0.35), length, 0.8);
    }

    private static Bus Finish(Bus bus, double length, double peak)
    {
        for (int i = 0; i < bus.Length; i++)
        {
            // The fade runs before Normalize, so the level is set from the samples that remain
            // audible. The bus is changed in place.
            bus.Samples[i] = (float)(bus.Samples[i] * FadeOut(i / (double)bus.Rate, length, 0.25));
        }

        bus.Normalize(peak);
        return bus;
    }

    /// <summary>1, falling smoothly to 0 over the last <paramref name="fade"/> seconds before <paramref name="end"/>.</summary>
    private static double FadeOut(double t, double end, double fade)
    {
        // x runs from 0 to 1 across the fade: with an end of 0.09 and a fade of 0.02, t = 0.08
        // gives x = 0.5 and a gain of 0.5.
        double x = (t - (end - fade)) / fade;
        return x <= 0 ? 1 : x >= 1 ? 0 : 0.5 + (0.5 * Math.Cos(Math.PI * x));
    }
}
