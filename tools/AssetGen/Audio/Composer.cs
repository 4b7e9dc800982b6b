/*
 * Renders a TrackStyle in two passes over one dry bus, then adds reverb to the whole. The first
 * pass goes bar by bar, giving pad, bass and accompaniment the same chord; the second goes through
 * the style's form, four bars to a letter, and adds the melody. Pitches are semitone numbers,
 * while the melody moves by index through a list of scale notes. A running seed, passed on by
 * reference, gives each pad, accompaniment and melody note its own number, so adding or reordering
 * notes shifts the seeds of those after them.
 */
namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// Writes and renders a calm loop from a <see cref="TrackStyle"/>: a pad holding each bar's chord, a soft
/// bass on the roots, an accompaniment pattern over the chord tones and a melody that puts chord tones on
/// the strong beats and steps through the scale between them. The bus is exactly the loop long and wraps.
/// </summary>
internal static class Composer
{
    /// <summary>
    /// Note lengths in eighths: each row must add up to a full bar, 8 here and 6 in the 3/4 tables,
    /// or the melody drifts off the bar line. Rows are picked by random index, so adding or moving
    /// one changes existing tunes.
    /// </summary>
    private static readonly int[][] Rhythms44 = [[2, 2, 2, 2], [3, 1, 2, 2], [2, 2, 4], [4, 2, 2], [2, 1, 1, 4], [6, 2], [2, 4, 2], [4, 4]];
    private static readonly int[][] Endings44 = [[4, 4], [8], [2, 2, 4], [6, 2]];
    private static readonly int[][] Rhythms34 = [[2, 2, 2], [4, 2], [3, 1, 2], [2, 4], [6]];
    private static readonly int[][] Endings34 = [[6], [4, 2]];

    public static Bus Render(TrackStyle style, int rate)
    {
        int length = (int)Math.Round(style.Seconds * rate);
        var dry = new Bus(rate, length, looped: true);
        double bar = style.EighthSeconds * style.EighthsPerBar;
        uint noteSeed = style.Seed;
        for (int b = 0; b < style.Bars; b++)
        {
            // A progression shorter than the track starts over.
            int[] chord = style.Chords[b % style.Chords.Length];
            double at = b * bar;
            if (style.Pad is Voice pad)
            {
                // For a chord of 0, 4, 7 this range gives key-5, key, key+4 and key+7. Dividing by
                // the root of the count then plays each of the four at 0.1, so fuller chords do
                // not grow much louder.
                int[] voicing = Voicing(style.Key, chord, -7, 8);
                foreach (int note in voicing)
                {
                    Instruments.Play(dry, pad, at, bar + 0.05, note, 0.2 / Math.Sqrt(voicing.Length), noteSeed++);
                }
            }

            Bass(dry, style, chord, at, bar);
            Accompany(dry, style, chord, at, ref noteSeed);
        }

        for (int phrase = 0; phrase < style.Form.Length; phrase++)
        {
            char letter = style.Form[phrase];
            // A dash leaves four bars without melody.
            if (letter != '-')
            {
                // The generator is seeded from the letter, so a repeated letter over the same
                // chords repeats its tune; over other chords the notes adapt.
                Melody(dry, style, phrase * 4, new Noise(style.Seed + (letter * 7919u)), ref noteSeed);
            }
        }

        return Reverb.Apply(dry, style.ReverbWet);
    }

    private static void Bass(Bus bus, TrackStyle style, int[] chord, double at, double bar)
    {
        // The first chord entry is the root, so its place matters here, though not in Voicing.
        // With key 55 and entry 0 the root is 31, below the floor of 33, and is raised to 43.
        int root = style.Key - 24 + Mod(chord[0], 12);
        if (root < 33)
        {
            root += 12;
        }

        // Only 4/4 splits the bar into root and fifth (7 semitones up); other metres hold the
        // root.
        if (style.BassFifths && style.BeatsPerBar == 4)
        {
            Instruments.Play(bus, Voice.Bass, at, (bar / 2) * 0.9, root, 0.32);
            Instruments.Play(bus, Voice.Bass, at + (bar / 2), (bar / 2) * 0.9, root + 7, 0.26);
        }
        else
        {
            Instruments.Play(bus, Voice.Bass, at, bar * 0.92, root, 0.32);
        }
    }

    private static void Accompany(Bus bus, TrackStyle style, int[] chord, double at, ref uint seed)
    {
        // The range is wider than an octave, so a chord with any entry yields at least one tone
        // and the modulo below never divides by zero.
        int[] tones = Voicing(style.Key, chord, -2, 15);
        double eighth = style.EighthSeconds;
        for (int e = 0; e < style.EighthsPerBar; e++)
        {
            // Step 9 strikes up to the three lowest tones together, any other step from 0 up picks
            // one tone, wrapping past the last, and a negative step is a rest.
            int step = style.Comp[e % style.Comp.Length];
            double when = at + (e * eighth);
            if (step == 9)
            {
                for (int k = 0; k < Math.Min(3, tones.Length); k++)
                {
                    Instruments.Play(bus, style.CompVoice, when, eighth * 1.6, tones[k], 0.1, seed++);
                }
            }
            else if (step >= 0)
            {
                double accent = e == 0 ? 1.0 : 0.82;
                Instruments.Play(bus, style.CompVoice, when, eighth * 1.8, tones[step % tones.Length], 0.15 * accent, seed++);
            }
        }
    }

    private static void Melody(Bus bus, TrackStyle style, int firstBar, Noise rng, ref uint seed)
    {
        int[] notes = ScaleNotes(style.Key + 5, style.Key + 22, style.Key, style.Scale);
        // From here on, current and next are indexes into notes, not pitches.
        int current = Array.IndexOf(notes, Nearest(notes, style.Key + 12));
        int previous = -1;
        double eighth = style.EighthSeconds;
        bool fourFour = style.BeatsPerBar == 4;
        for (int b = 0; b < 4; b++)
        {
            int[] chord = style.Chords[(firstBar + b) % style.Chords.Length];
            bool last = b == 3;
            int[][] choices = last ? (fourFour ? Endings44 : Endings34) : (fourFour ? Rhythms44 : Rhythms34);
            int[] rhythm = choices[rng.Below(choices.Length)];
            int pos = 0;
            for (int n = 0; n < rhythm.Length; n++)
            {
                // Beats one and three in 4/4, only beat one in 3/4. A 3, 1, 2, 2 rhythm starts
                // notes at 0, 3, 4 and 6, so the first and third are strong.
                bool strong = pos == 0 || (fourFour && pos == 4);
                bool final = last && n == rhythm.Length - 1;
                int next = strong || final ? ChordTone(notes, current, chord, style.Key, rng, final) : Step(notes, current, rng);
                // Applies on strong beats too, where it overrides the chord tone; the phrase's
                // last note is exempt so that it can settle on the chord. The starting previous of
                // -1 keeps it from firing on the first note.
                if (!final && next == current && current == previous)
                {
                    // A third repeat of one note: step away instead.
                    next = Math.Clamp(current + (current < notes.Length / 2 ? 1 : -1), 0, notes.Length - 1);
                }

                previous = current;
                current = next;
                double when = ((firstBar + b) * style.EighthsPerBar * eighth) + (pos * eighth);
                double amp = 0.3 * (pos == 0 ? 1.0 : 0.88 + (0.08 * rng.Next()));
                Instruments.Play(bus, style.Lead, when, rhythm[n] * eighth * 0.92, notes[current], amp, seed++);
                pos += rhythm[n];
            }
        }
    }

    /// <summary>The chord tone nearest the current note; sometimes the next one over, never at a phrase end.</summary>
    private static int ChordTone(int[] notes, int current, int[] chord, int key, Noise rng, bool final)
    {
        // Finds the nearest and second nearest chord tones in one sweep, measured in scale steps.
        // Strict comparisons let the lower note win ties: with chord tones at 1, 3 and 5 and
        // current 3, best is 3 and second is 1.
        int best = -1;
        int second = -1;
        for (int i = 0; i < notes.Length; i++)
        {
            if (!InChord(notes[i], chord, key))
            {
                continue;
            }

            if (best < 0 || Math.Abs(i - current) < Math.Abs(best - current))
            {
                second = best;
                best = i;
            }
            else if (second < 0 || Math.Abs(i - current) < Math.Abs(second - current))
            {
                second = i;
            }
        }

        // With no chord tone in the list, the line stays where it is.
        if (best < 0)
        {
            return current;
        }

        // Moving to another chord tone keeps a line from standing on one note.
        double moveOn = best == current ? 0.6 : 0.25;
        // The random draw comes last, so it is only used up when there is a choice; reordering
        // these tests would alter the melodies.
        return !final && second >= 0 && rng.Next() < moveOn ? second : best;
    }

    /// <summary>A step through the scale, leaning back towards the middle of the range.</summary>
    private static int Step(int[] notes, int current, Noise rng)
    {
        double r = rng.Next();
        // One step in 60% of cases, two in 30%, none in 10%. The direction is drawn even for none,
        // so each call uses two random numbers.
        int size = r < 0.6 ? 1 : r < 0.9 ? 2 : 0;
        int middle = notes.Length / 2;
        double up = current < middle ? 0.65 : 0.35;
        int next = current + (rng.Next() < up ? size : -size);
        return Math.Clamp(next, 0, notes.Length - 1);
    }

    private static bool InChord(int note, int[] chord, int key)
    {
        foreach (int c in chord)
        {
            // Octaves are ignored, so chord entries may be negative or above 11.
            if (Mod(note - key - c, 12) == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The chord's notes between key + low and key + high, ascending.</summary>
    private static int[] Voicing(int key, int[] chord, int low, int high)
    {
        var list = new List<int>();
        for (int n = key + low; n <= key + high; n++)
        {
            if (InChord(n, chord, key))
            {
                list.Add(n);
            }
        }

        return [.. list];
    }

    private static int[] ScaleNotes(int low, int high, int key, int[] scale)
    {
        var list = new List<int>();
        for (int n = low; n <= high; n++)
        {
            // Unlike chord entries, scale entries are compared as they stand and must lie between
            // 0 and 11.
            if (Array.IndexOf(scale, Mod(n - key, 12)) >= 0)
            {
                list.Add(n);
            }
        }

        return [.. list];
    }

    /// <summary>
    /// On a tie the earlier, lower note wins; an empty list throws.
    /// </summary>
    private static int Nearest(int[] notes, int target) => notes.MinBy(n => Math.Abs(n - target));

    /// <summary>
    /// C#'s remainder keeps the sign of the dividend, so -5 is brought up to 7 for m = 12.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
