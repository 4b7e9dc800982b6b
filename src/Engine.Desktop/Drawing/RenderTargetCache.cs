using Raylib_cs;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// The GPU pictures behind the engine's render textures, remade when a texture's size changes and released
/// once a texture has not been drawn into for a few seconds.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    public const int IdleFrames = 300;

    private readonly IdleCache<Rendering.RenderTexture, RenderTexture2D> _targets = new(IdleFrames, Raylib.UnloadRenderTexture);

    public int Count => _targets.Count;

    public RenderTexture2D Get(Rendering.RenderTexture texture)
    {
        if (_targets.TryGet(texture, out RenderTexture2D rt) && rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height)
        {
            return rt;
        }

        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets.Set(texture, rt);
        return rt;
    }

    /// <summary>The picture last drawn for <paramref name="texture"/>, if any.</summary>
    public bool TryGetDrawn(Rendering.RenderTexture texture, out Texture2D picture)
    {
        bool found = _targets.TryGet(texture, out RenderTexture2D rt);
        picture = rt.Texture;
        return found;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => _targets.EndFrame();

    public void Dispose() => _targets.Clear();
}
