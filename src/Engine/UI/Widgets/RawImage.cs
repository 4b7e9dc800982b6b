using RingFree.Engine.Rendering;

namespace RingFree.Engine.UI;

/// <summary>
/// Shows a camera's off-screen picture inside a UI element (a small 3D view). The texture is set in code
/// or taken from the camera at <see cref="CameraPath"/> the first time it is asked for.
/// </summary>
public sealed class RawImage : Graphic
{
    private RenderTexture? _texture;

    /// <summary>Path or name of an object whose <see cref="Camera"/> draws into a target texture.</summary>
    public string? CameraPath { get; set; }

    [Scenes.NotCopied]
    public RenderTexture? Texture
    {
        get
        {
            if (_texture == null && CameraPath != null && IsAttached)
            {
                _texture = Runtime.Find(CameraPath, includeInactive: true)?.GetComponent<Camera>()?.TargetTexture;
            }

            return _texture;
        }

        set => _texture = value;
    }
}
