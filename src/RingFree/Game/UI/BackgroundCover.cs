using System.Numerics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;

namespace KM61;

/// <summary>
/// Keeps the camera's background picture covering the whole view whatever the window's shape: it grows evenly
/// from its portrait size until both sides reach the view's edges (the picture's own top and bottom may then be
/// cut), so a wide window shows no bars beside it.
/// </summary>
public sealed class BackgroundCover : Behaviour
{
    private Vector2 _baseSize;

    protected override void OnStart() => _baseSize = SceneObject.GetComponent<SpriteRenderer>()?.Size ?? Vector2.Zero;

    protected override void OnLateUpdate()
    {
        SpriteRenderer? sprite = SceneObject.GetComponent<SpriteRenderer>();
        Camera? camera = Transform.Parent?.SceneObject.GetComponent<Camera>();
        if (sprite == null || camera == null || _baseSize.X <= 0f || _baseSize.Y <= 0f)
        {
            return;
        }

        Vector2 half = camera.HalfExtentAt(Transform.LocalPosition.Z);
        float grow = MathF.Max(1f, MathF.Max(2f * half.X / _baseSize.X, 2f * half.Y / _baseSize.Y));
        sprite.Size = _baseSize * grow;
    }
}
