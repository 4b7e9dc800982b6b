using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Textures decoded from sprites' bytes on first use, released once a sprite has not been drawn for half a
/// minute. A sprite that cannot be decoded is logged once and draws as nothing. Decoding is the slow part and
/// needs no drawing thread, so it is started early where it can be: a picture loaded from the resources is
/// decoded on another thread at once (<see cref="DecodeAhead"/>), and the new pictures a frame's signing walk
/// names (<see cref="Want"/>) are decoded side by side before it draws (<see cref="DecodeWanted"/>). Only the
/// upload is left to the first draw. A picture decoded ahead and not drawn within a few seconds is freed.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int IdleFrames = 1800;

    /// <summary>Frames a picture decoded ahead waits for its first draw before it is freed.</summary>
    public const int AheadFrames = 240;

    private readonly IdleCache<Sprite, Texture2D> _textures = new(IdleFrames, Release);
    private readonly HashSet<Sprite> _undecodable = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _wanted = [];
    private readonly Dictionary<Sprite, Image> _decoded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (Task<Image> Work, long Frame)> _ahead = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _expired = [];
    private readonly Log _log;
    private long _frame;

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

    /// <summary>Pictures decoded (or being decoded) ahead and not yet uploaded.</summary>
    internal int DecodedWaiting => _decoded.Count + _ahead.Count;

    /// <summary>Starts decoding a picture on another thread, unless it is decoded or made already.</summary>
    public void DecodeAhead(Sprite sprite)
    {
        if (IsNew(sprite))
        {
            _ahead[sprite] = (Task.Run(() => Decode(sprite)), _frame);
        }
    }

    /// <summary>Names a sprite the frame being prepared will draw; nothing happens when its texture is made or under way.</summary>
    public void Want(Sprite sprite)
    {
        if (IsNew(sprite) && !_wanted.Contains(sprite))
        {
            _wanted.Add(sprite);
        }
    }

    /// <summary>Decodes the sprites named since the last call, side by side when there are several; <see cref="TryGet"/> then only uploads them.</summary>
    public void DecodeWanted()
    {
        // A single new picture is left to its first use: handing it to another thread would only add the hand-off.
        if (_wanted.Count > 1)
        {
            DecodeSideBySide();
        }

        _wanted.Clear();
    }

    /// <summary>Once a frame, after drawing: pictures decoded for it but not drawn after all are freed, and those decoded ahead that waited too long.</summary>
    public void EndFrame()
    {
        _frame++;
        _textures.EndFrame();
        _wanted.Clear();
        FreeDecoded();
        if (_ahead.Count > 0)
        {
            foreach (KeyValuePair<Sprite, (Task<Image> Work, long Frame)> a in _ahead)
            {
                if (_frame - a.Value.Frame > AheadFrames && a.Value.Work.IsCompleted)
                {
                    _expired.Add(a.Key);
                }
            }

            foreach (Sprite s in _expired)
            {
                if (_ahead.Remove(s, out (Task<Image> Work, long Frame) a))
                {
                    Raylib.UnloadImage(a.Work.Result);
                }
            }

            _expired.Clear();
        }
    }

    public void Dispose()
    {
        _textures.Clear();
        _wanted.Clear();
        FreeDecoded();
        foreach ((Task<Image> work, _) in _ahead.Values)
        {
            Raylib.UnloadImage(work.GetAwaiter().GetResult());
        }

        _ahead.Clear();
    }

    // Apart from DecodeWanted, which runs every drawn frame: the lambda's captures are made on entry to the method that holds them.
    private void DecodeSideBySide()
    {
        var images = new Image[_wanted.Count];
        Parallel.For(0, _wanted.Count, i => images[i] = Decode(_wanted[i]));
        for (int i = 0; i < images.Length; i++)
        {
            _decoded[_wanted[i]] = images[i];
        }
    }

    private bool IsNew(Sprite sprite) =>
        !_textures.Contains(sprite) && !_undecodable.Contains(sprite) && !_decoded.ContainsKey(sprite) && !_ahead.ContainsKey(sprite);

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
        Image image;
        if (_ahead.Remove(sprite, out (Task<Image> Work, long Frame) ahead))
        {
            image = ahead.Work.GetAwaiter().GetResult();
        }
        else if (!_decoded.Remove(sprite, out image))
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
