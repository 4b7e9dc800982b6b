/*
 * Renders single notes by adding samples to what a bus already holds, so chords and overlapping
 * notes build up through repeated calls. Play turns the MIDI pitch into hertz, hands plucked
 * strings and pads to loops of their own, and computes the other voices sample by sample from
 * decaying sines and an envelope. No state outlives a note, and the noise is seeded by the caller,
 * so equal arguments give equal samples. A tail that passes the end of the bus is wrapped by a
 * looped bus and dropped by any other.
 */
namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// Plays one note of a <see cref="Voice"/> into a bus: additive, FM and plucked-string tones with soft
/// attacks and exponential decays, peaking near 1 × the note's amplitude.
/// </summary>
internal static class Instruments
{
    private const double Tau = Math.PI * 2;

    /// <summary>
    /// Twelve semitones double the frequency, counted from note 69 at 440 Hz: 57 gives 440 × 2^(−1)
    /// = 220 Hz.
    /// </summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static void Play(Bus bus, Voice voice, double start, double duration, double midi, double amp, uint seed = 1)
    {
        double f = Hz(midi);
        switch (voice)
        {
            case Voice.Pluck:
                Pluck(bus, start, duration, f, amp, seed);
                return;
            case Voice.WarmPad:
            case Voice.AiryPad:
                Pad(bus, voice, start, duration, f, amp, seed);
                return;
        }

        // Voices with a Release need a tail longer than it, or the note would be cut off before
        // reaching 0: the flute fades over 0.18 s and gets 0.25 s. The struck voices ring for a
        // fixed time and ignore the duration.
        double length = voice switch
        {
            Voice.Flute => duration + 0.25,
            Voice.Bass => duration + 0.2,
            Voice.ElectricPiano => duration + 0.4,
            Voice.Bell => 3.5,
            Voice.MusicBox => 2.8,
            _ => 2.2,
        };
        var breath = new Noise(seed * 7919u);
        // The filtered breath and the flute's phase carry over from sample to sample, so both live
        // outside the loop.
        double lowNoise = 0;
        double phase = 0;
        int first = (int)Math.Round(start * bus.Rate);
        int count = (int)(length * bus.Rate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)bus.Rate;
            double s;
            switch (voice)
            {
                case Voice.Marimba:
                    // The overtones die much sooner than the fundamental, which leaves a short
                    // knock and then a nearly pure tone. At 2.2 s the fundamental is down to
                    // exp(−4), about 2%.
                    s = (Math.Sin(Tau * f * t) * Math.Exp(-t / 0.55))
                        + (0.22 * Math.Sin(Tau * f * 3.93 * t) * Math.Exp(-t / 0.09))
                        + (0.05 * Math.Sin(Tau * f * 9.2 * t) * Math.Exp(-t / 0.03));
                    s *= Attack(t, 0.003);
                    break;
                case Voice.ElectricPiano:
                    {
                        // The modulation index falls from 1.3 towards 0.2, so the tone starts
                        // bright and mellows. The modulator runs at the note's own frequency,
                        // which keeps the overtones harmonic.
                        double index = (1.1 * Math.Exp(-t / 0.45)) + 0.2;
                        s = Math.Sin((Tau * f * t) + (index * Math.Sin(Tau * f * t))) * Math.Exp(-t / 1.4);
                        s += 0.05 * Math.Sin(Tau * f * 7 * t) * Math.Exp(-t / 0.03);
                        s *= Attack(t, 0.004) * Release(t, duration, 0.35);
                        break;
                    }

                case Voice.Bell:
                    {
                        double index = (1.4 * Math.Exp(-t / 0.5)) + 0.1;
                        // A modulator at 3.5 times the pitch puts partials between the harmonics,
                        // hence the metallic ring.
                        s = Math.Sin((Tau * f * t) + (index * Math.Sin(Tau * f * 3.5 * t))) * Math.Exp(-t / 1.5);
                        s += 0.25 * Math.Sin(Tau * f * 2 * t) * Math.Exp(-t / 0.8);
                        s *= 0.8 * Attack(t, 0.002);
                        break;
                    }

                case Voice.Kalimba:
                    s = (Math.Sin(Tau * f * t) * Math.Exp(-t / 0.7))
                        + (0.28 * Math.Sin(Tau * f * 5.95 * t) * Math.Exp(-t / 0.05))
                        + (0.08 * Math.Sin(Tau * f * 11.3 * t) * Math.Exp(-t / 0.012));
                    s *= Attack(t, 0.002);
                    break;
                case Voice.MusicBox:
                    s = (Math.Sin(Tau * f * t) * Math.Exp(-t / 0.9))
                        + (0.2 * Math.Sin(Tau * f * 2.76 * t) * Math.Exp(-t / 0.22))
                        + (0.07 * Math.Sin(Tau * f * 5.4 * t) * Math.Exp(-t / 0.05));
                    s *= Attack(t, 0.0015);
                    break;
                case Voice.Flute:
                    {
                        // Vibrato is absent for the first 0.25 s and reaches its full 0.35% at 0.6
                        // s.
                        double depth = 0.0035 * Math.Clamp((t - 0.25) / 0.35, 0, 1);
                        // The phase is summed step by step because the frequency varies;
                        // multiplying a changing frequency by t would make the pitch swing grow
                        // wider as the note goes on.
                        phase += Tau * f * (1 + (depth * Math.Sin(Tau * 5.0 * t))) / bus.Rate;
                        // A one-pole low-pass: each sample moves 8% of the way to the new noise
                        // value, which takes the hiss out of the breath.
                        lowNoise += 0.08 * (breath.Signed() - lowNoise);
                        s = Math.Sin(phase) + (0.16 * Math.Sin(2 * phase)) + (0.05 * Math.Sin(3 * phase)) + (0.25 * lowNoise);
                        s *= 0.85 * SmoothAttack(t, 0.09) * Release(t, duration, 0.18);
                        break;
                    }

                // Of the voices in the enum only Bass gets here.
                default:
                    s = Math.Sin(Tau * f * t)
                        + (0.25 * Math.Sin(Tau * f * 2 * t) * Math.Exp(-t / 0.3))
                        + (0.08 * Math.Sin(Tau * f * 3 * t) * Math.Exp(-t / 0.1));
                    s *= Attack(t, 0.008) * (0.7 + (0.3 * Math.Exp(-t / 0.5))) * Release(t, duration, 0.15);
                    break;
            }

            bus.Add(first + i, s * amp);
        }
    }

    /// <summary>A plucked string (Karplus–Strong with a fractional delay), mellow from a smoothed noise burst.</summary>
    private static void Pluck(Bus bus, double start, double duration, double f, double amp, uint seed)
    {
        // Averaging two neighbouring samples below adds half a sample of delay, so it is taken off
        // here to keep the pitch true. At 22050 Hz a 220 Hz string repeats every 100.23 samples
        // and gets a period of 99.73.
        double period = (bus.Rate / f) - 0.5;
        int count = (int)((duration + 0.6) * bus.Rate);
        var y = new double[count];
        var noise = new Noise(seed * 2654435761u);
        // Long enough that the first computed sample never reads before the array: a period of
        // 99.73 gives 101, and 101 − 99.73 − 1 = 0.27.
        int burst = (int)Math.Ceiling(period) + 1;
        double smooth = 0;
        for (int i = 0; i < burst && i < count; i++)
        {
            smooth += 0.5 * (noise.Signed() - smooth);
            y[i] = smooth;
        }

        for (int i = burst; i < count; i++)
        {
            double a = Read(y, i - period);
            double b = Read(y, i - period - 1);
            // Each trip round the string loses 0.4%, and the average dulls high partials faster
            // than low ones. At 220 Hz the factor 0.996 alone leaves about 41% after a second.
            y[i] = 0.996 * 0.5 * (a + b);
        }

        int first = (int)Math.Round(start * bus.Rate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)bus.Rate;
            // The fade ends at duration + 0.55 s, just inside the 0.6 s of extra samples.
            bus.Add(first + i, 1.6 * y[i] * amp * Attack(t, 0.002) * Release(t, duration + 0.1, 0.45));
        }
    }

    /// <summary>A soft chorus of three detuned voices with a slow swell and a long release.</summary>
    private static void Pad(Bus bus, Voice voice, double start, double duration, double f, double amp, uint seed)
    {
        double attack = voice == Voice.WarmPad ? 0.6 : 0.8;
        double release = voice == Voice.WarmPad ? 1.2 : 1.6;
        int count = (int)((duration + release) * bus.Rate);
        int first = (int)Math.Round(start * bus.Rate);
        // The voices drift against each other and beat slowly: at 220 Hz the outer two lie about
        // 1.9 Hz apart.
        double[] detune = [-0.004, 0, 0.0045];
        var noise = new Noise(seed * 40503u);
        // Random starting phases keep the three voices from all beginning in step.
        double[] offsets = [noise.Next() * Tau, noise.Next() * Tau, noise.Next() * Tau];
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)bus.Rate;
            double s = 0;
            for (int v = 0; v < 3; v++)
            {
                double p = (Tau * f * (1 + detune[v]) * t) + offsets[v];
                if (voice == Voice.WarmPad)
                {
                    s += Math.Sin(p) + (0.42 * Math.Sin(2 * p)) + (0.2 * Math.Sin(3 * p)) + (0.09 * Math.Sin(4 * p)) + (0.04 * Math.Sin(5 * p));
                }
                else
                {
                    s += Math.Sin(p) + (0.3 * Math.Sin(2 * p)) + (0.08 * Math.Sin(3 * p));
                }
            }

            // A swell of ±8% every 5 s; borrowing the first voice's offset makes it start at a
            // different point for different seeds.
            double swell = 1 + (0.08 * Math.Sin((Tau * 0.2 * t) + offsets[0]));
            bus.Add(first + i, s / 4.5 * amp * swell * SmoothAttack(t, attack) * Release(t, duration, release));
        }
    }

    /// <summary>
    /// Reads between samples by linear interpolation, which lets the string's period be fractional:
    /// 99.25 takes 75% of sample 99 and 25% of sample 100. Positions before the start are silent,
    /// and the last sample stands in for its missing neighbour.
    /// </summary>
    private static double Read(double[] y, double at)
    {
        if (at < 0)
        {
            return 0;
        }

        int i = (int)at;
        double frac = at - i;
        return (y[i] * (1 - frac)) + (y[Math.Min(i + 1, y.Length - 1)] * frac);
    }

    private static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    /// <summary>
    /// Half a cosine, flat at both ends, so slow attacks start and finish without a corner.
    /// </summary>
    private static double SmoothAttack(double t, double seconds) => t >= seconds ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * t / seconds));

    /// <summary>1 until the note ends, then a smooth fall to 0 over <paramref name="seconds"/>.</summary>
    private static double Release(double t, double end, double seconds)
    {
        if (t <= end)
        {
            return 1;
        }

        double x = (t - end) / seconds;
        // Without the cut at x = 1 the cosine would climb again and the note would come back.
        return x >= 1 ? 0 : 0.5 + (0.5 * Math.Cos(Math.PI * x));
    }
}
