using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Tweens;

/// <summary>
/// The interpolations of the built-in value kinds, made once so a running tween calls a cached delegate.
/// Eases such as <see cref="Ease.OutBack"/> pass t beyond 1, so these extrapolate (colours excepted).
/// </summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);

    // Channels outside [0, 1] mean nothing, so colours stop at their ends.
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Mathematics.Color.Lerp(a, b, t);
}
