namespace RingFree.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (a 3D view shown inside a UI element); the host owns the pixels.</summary>
public sealed class RenderTexture
{
    private int _width = 256;
    private int _height = 256;

    public RenderTexture()
    {
    }

    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width
    {
        get => _width;
        set => _width = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A render texture needs a positive width.");
    }

    public int Height
    {
        get => _height;
        set => _height = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A render texture needs a positive height.");
    }
}
