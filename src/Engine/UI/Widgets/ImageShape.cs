namespace RingFree.Engine.UI;

/// <summary>Built-in pictures drawn by the host, so layouts look finished without image files.</summary>
public enum ImageShape
{
    /// <summary>The sprite at <see cref="Image.SpritePath"/>, or a plain filled rectangle when there is none.</summary>
    None,
    RoundedRectangle,
    Circle,
    Ring,
}
