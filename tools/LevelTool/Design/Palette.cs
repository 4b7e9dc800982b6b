namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// Ring colours chosen for lightness as much as hue, so the rings tell apart in grey too: the moved ring is
/// bright gold and striped, the first ring a mid tone, hard stops dark plum, gates and sheaths pale, gates on
/// a pale sheath coral. Relative luminance: gold 0.63, frames 0.15 to 0.21, plum 0.04, pale 0.76, coral 0.27.
/// </summary>
public static class Palette
{
    public const string Gold = "#FFC83D";
    public const string Frame = "#3D63C9";
    public const string FrameTeal = "#1F8F8A";
    public const string FrameRose = "#C2406A";
    public const string Plum = "#5A2550";
    public const string Pale = "#D9E4F2";
    public const string Coral = "#E86A4A";
}
