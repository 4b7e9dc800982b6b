namespace RingFree.Game.Audio;

/// <summary>The game's sound clips; a sound is played by its member's name, which is also its resource name under "Audio/".</summary>
public enum AudioEnum
{
    /// <summary>Music tracks are "BG" + 0 … 5.</summary>
    BG = 0,
    btn = 1,
    pick = 2,
    release = 3,
    select = 4,
    join = 5,
    far = 6,
    ShowRibbon = 7,
}
