namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// Ring colours chosen for lightness as much as hue, so the rings tell apart in grey too: the moved ring is
/// always the brightest (and striped), the frame ring a mid tone, fixed rings dark or pale.
/// </summary>
public static class Palette
{
    public const string Gold = "#FFC83D";
    public const string Frame = "#3D63C9";
    public const string FrameTeal = "#1F8F8A";
    public const string FrameRose = "#C2406A";
    public const string Plum = "#5A2550";
    public const string Slate = "#2E3A4F";
    public const string Pale = "#D9E4F2";
    public const string Mint = "#9BE3C3";
    public const string Coral = "#E86A4A";
}
