using Raylib_cs;

namespace RingFree.Engine.Desktop.Text;

/// <summary>A loaded font and how much taller raylib's size is than the em size (see <see cref="FontMetrics"/>).</summary>
internal readonly record struct FontFace(Font Font, float EmFactor)
{
    public uint Id => Font.Texture.Id;
}
