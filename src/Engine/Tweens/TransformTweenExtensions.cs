using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tweens;

/// <summary>
/// Short forms of the <see cref="TweenManager"/> transform tweens: <c>transform.TweenPosition(to, 0.4f)</c>.
/// Each returns the tween for further settings and has the transform as its target.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Manager(transform).Move(transform, to, duration);

    public static Tween<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Manager(transform).MoveLocal(transform, to, duration);

    public static Tween<Quaternion> TweenRotation(this Transform transform, Quaternion to, float duration) =>
        Manager(transform).Rotate(transform, to, duration);

    public static Tween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        Manager(transform).RotateLocal(transform, to, duration);

    public static Tween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Manager(transform).Scale(transform, to, duration);

    /// <summary>Kills the tweens that have this transform as their target.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Manager(transform).KillAll(transform, complete);

    private static TweenManager Manager(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Runtime.Tweens;
    }
}
