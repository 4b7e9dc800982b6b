using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Textures decoded from sprites' bytes on first use, released once a sprite has not been drawn for half a
/// minute. A sprite that cannot be decoded is logged once and draws as nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int IdleFrames = 1800;

    private readonly IdleCache<Sprite, Texture2D> _textures = new(IdleFrames, Release);
    private readonly HashSet<Sprite> _undecodable = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    /// <summary>The sprite's texture; <paramref name="path"/> (its resource path, when known) names it in the log.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, string? path = null)
    {
        if (!_textures.TryGet(sprite, out texture))
        {
            texture = Load(sprite, path);
            _textures.Set(sprite, texture);
        }

        return texture.Id != 0;
    }

    public int Count => _textures.Count;

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Clear();

    private static void Release(Texture2D t)
    {
        if (t.Id != 0)
        {
            Raylib.UnloadTexture(t);
        }
    }

    private Texture2D Load(Sprite sprite, string? path)
    {
        string type = sprite.Format == ImageFormat.Jpeg ? ".jpg" : ".png";
        Image image = Raylib.LoadImageFromMemory(type, sprite.Bytes);
        if (!Raylib.IsImageValid(image))
        {
            if (!_undecodable.Add(sprite))
            {
                return default;
            }

            _log.Warning($"Sprite '{path ?? sprite.Name}' could not be decoded; it is drawn as nothing.");
            return default;
        }

        Texture2D t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }
}
