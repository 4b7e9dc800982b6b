/*
 * Keeps one GPU render target per engine render texture, created on the first Get and reused until
 * the texture's width or height differs. TryGetDrawn only looks up, so it finds nothing until Get
 * has run for that texture. The cache owns the targets and frees them on replacement or in
 * Dispose.
 */
using Raylib_cs;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>The GPU pictures behind the engine's render textures, remade when a texture's size changes.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<Rendering.RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(Rendering.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out RenderTexture2D rt))
        {
            if (rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height)
            {
                return rt;
            }

            // The old target is freed before its entry is overwritten below, so a copy kept from
            // an earlier Get is dead after a resize.
            Raylib.UnloadRenderTexture(rt);
        }

        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>The picture last drawn for <paramref name="texture"/>, if any.</summary>
    public bool TryGetDrawn(Rendering.RenderTexture texture, out Texture2D picture)
    {
        bool found = _targets.TryGetValue(texture, out RenderTexture2D rt);
        picture = rt.Texture;
        return found;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D rt in _targets.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _targets.Clear();
    }
}
