using System.Numerics;
using RingFree.Engine.Scenes;

namespace VuRAR.SelfAds;

/// <summary>The icon pulse: shrinks to <see cref="minSize"/> and back once per <see cref="loopTime"/> of real time, also while the game is paused.</summary>
public sealed class IconAni : Behaviour
{
    public float maxSize = 1f;
    public float minSize = 0.92f;
    public float loopTime = 1f;

    private Vector3 _baseScale = Vector3.One;
    private float _time;

    /// <summary>The pulse curve through (0, 0), (0.5, 1) and (1, 0), eased at every key.</summary>
    public static float Curve(float t) => 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * t));

    protected override void OnStart() => _baseScale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        float loop = loopTime > 0f ? loopTime : 1f;
        float factor = maxSize - ((maxSize - minSize) * Curve(_time / loop));
        Transform.LocalScale = _baseScale * factor;
        _time += Runtime.Time.UnscaledDeltaTime;
        if (_time >= loop)
        {
            _time -= loop;
        }
    }
}
