namespace RingFree.Tools.AssetGen.Audio;

/// <summary>The six background loops: different keys, tempos, metres and instruments, all slow and soft.</summary>
internal static class MusicTracks
{
    private static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];
    private static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    public static readonly TrackStyle[] All =
    [
        // C major, I–vi–IV–V on marimba over electric piano.
        new("BG0", 60, MajorPentatonic, 88, 4, [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]], "ABA",
            Voice.Marimba, Voice.ElectricPiano, [0, 2, 1, 2, 3, 2, 1, 2], Voice.WarmPad, true, 101, 0.3),

        // A minor, i–VI–III–VII: a breathy flute over plucked strings, the melody entering in the second phrase.
        new("BG1", 57, MinorPentatonic, 76, 4, [[0, 3, 7], [8, 12, 15], [3, 7, 10], [10, 14, 17]], "-AB",
            Voice.Flute, Voice.Pluck, [0, 1, 2, 3, 4, 3, 2, 1], Voice.WarmPad, false, 202, 0.35),

        // F major sevenths, Imaj7–ii7–iii7–IVmaj7: kalimba over marimba pulses and an airy pad.
        new("BG2", 65, MajorPentatonic, 100, 4, [[0, 4, 7, 11], [2, 5, 9, 12], [4, 7, 11, 14], [5, 9, 12, 16]], "AB-A",
            Voice.Kalimba, Voice.Marimba, [0, -1, 2, 1, 3, -1, 2, 1], Voice.AiryPad, true, 303, 0.3),

        // D dorian, i7–IV–i7–VII: bells over an electric piano.
        new("BG3", 62, Dorian, 80, 4, [[0, 3, 7, 10], [5, 9, 12], [0, 3, 7, 10], [10, 14, 17]], "A-B",
            Voice.Bell, Voice.ElectricPiano, [0, 2, 1, 3, 0, 2, 1, 2], Voice.WarmPad, false, 404, 0.35),

        // E-flat major waltz, I–IV–vi–V: a music box over plucked chords on two and three.
        new("BG4", 63, Major, 96, 3, [[0, 4, 7], [5, 9, 12], [9, 12, 16], [7, 11, 14]], "ABAC",
            Voice.MusicBox, Voice.Pluck, [-1, -1, 9, -1, 9, -1], Voice.AiryPad, false, 505, 0.3),

        // G major, I–V–vi–IV: electric piano over a rolling plucked pattern.
        new("BG5", 67, MajorPentatonic, 92, 4, [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]], "ABA",
            Voice.ElectricPiano, Voice.Pluck, [0, 2, 4, 2, 1, 2, 3, 2], Voice.WarmPad, true, 606, 0.3),
    ];
}
