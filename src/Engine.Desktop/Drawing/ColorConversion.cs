namespace RingFree.Engine.Desktop.Drawing;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(Mathematics.Color c, float alphaScale = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>The four bytes as one number, for a frame's signature.</summary>
    public static int Pack(Raylib_cs.Color c) => (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
