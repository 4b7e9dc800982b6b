namespace RingFree.Tools.AssetGen.Audio;

/// <summary>The instruments the music and sounds are played on; each renders one note into a bus.</summary>
internal enum Voice
{
    Marimba,
    ElectricPiano,
    Bell,
    Kalimba,
    Flute,
    MusicBox,
    Pluck,
    WarmPad,
    AiryPad,
    Bass,
}
