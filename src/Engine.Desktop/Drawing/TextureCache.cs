using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Textures decoded from sprites' bytes on first use, released once a sprite has not been drawn for half a
/// minute. A sprite that cannot be decoded is logged once and draws as nothing. Sprites a frame is about to
/// show for the first time can be named beforehand (<see cref="Want"/>, from the frame's signing walk) and are
/// then decoded side by side (<see cref="DecodeWanted"/>): the first menu frame shows a dozen new pictures,
/// and decoding is the slow part; only the upload needs the drawing thread.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int IdleFrames = 1800;

    private readonly IdleCache<Sprite, Texture2D> _textures = new(IdleFrames, Release);
    private readonly HashSet<Sprite> _undecodable = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _wanted = [];
    private readonly Dictionary<Sprite, Image> _decoded = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>Pictures decoded ahead and not yet uploaded.</summary>
    internal int DecodedWaiting => _decoded.Count;

    /// <summary>Names a sprite the frame being prepared will draw; nothing happens when its texture is made already.</summary>
    public void Want(Sprite sprite)
    {
        if (!_textures.Contains(sprite) && !_undecodable.Contains(sprite) && !_decoded.ContainsKey(sprite) && !_wanted.Contains(sprite))
        {
            _wanted.Add(sprite);
        }
    }

    /// <summary>Decodes the sprites named since the last call, side by side when there are several; <see cref="TryGet"/> then only uploads them.</summary>
    public void DecodeWanted()
    {
        if (_wanted.Count > 1)
        {
            var images = new Image[_wanted.Count];
            Parallel.For(0, _wanted.Count, i => images[i] = Decode(_wanted[i]));
            for (int i = 0; i < images.Length; i++)
            {
                _decoded[_wanted[i]] = images[i];
            }
        }

        // A single new picture is left to its first use: handing it to another thread would only add the hand-off.
        _wanted.Clear();
    }

    /// <summary>Once a frame, after drawing: pictures decoded for it but not drawn after all are freed.</summary>
    public void EndFrame()
    {
        _textures.EndFrame();
        _wanted.Clear();
        FreeDecoded();
    }

    public void Dispose()
    {
        _textures.Clear();
        _wanted.Clear();
        FreeDecoded();
    }

    private void FreeDecoded()
    {
        foreach (Image image in _decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        _decoded.Clear();
    }

    private static void Release(Texture2D t)
    {
        if (t.Id != 0)
        {
            Raylib.UnloadTexture(t);
        }
    }

    private static Image Decode(Sprite sprite) =>
        Raylib.LoadImageFromMemory(sprite.Format == ImageFormat.Jpeg ? ".jpg" : ".png", sprite.Bytes);

    private Texture2D Load(Sprite sprite, string? path)
    {
        if (!_decoded.Remove(sprite, out Image image))
        {
            image = Decode(sprite);
        }

        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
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
