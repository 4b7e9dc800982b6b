namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// One background loop: key, tempo and metre, a four-bar chord cycle, the form in four-bar phrases
/// (a letter is a melody, the same letter the same melody, '-' no melody) and the instruments.
/// </summary>
/// <param name="Key">MIDI note of the tonic the melody sits an octave above.</param>
/// <param name="Scale">Pitch classes of the melody's scale, relative to the key.</param>
/// <param name="Chords">Four chords, one a bar, as semitones above the key (root first).</param>
/// <param name="Comp">Accompaniment per eighth: an index into the bar's chord tones, −1 a rest, 9 the chord struck together.</param>
internal sealed record TrackStyle(
    string Name,
    int Key,
    int[] Scale,
    double Bpm,
    int BeatsPerBar,
    int[][] Chords,
    string Form,
    Voice Lead,
    Voice CompVoice,
    int[] Comp,
    Voice? Pad,
    bool BassFifths,
    uint Seed,
    double ReverbWet)
{
    public int Bars => Form.Length * 4;

    public int EighthsPerBar => BeatsPerBar * 2;

    public double EighthSeconds => 30.0 / Bpm;

    public double Seconds => Bars * BeatsPerBar * 60.0 / Bpm;
}
