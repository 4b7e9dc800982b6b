namespace RingFree.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over its duration. Tweens use <see cref="OutQuad"/> unless told
/// otherwise (<see cref="TweenManager.DefaultEase"/>).
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Circular ease-in: 1 − √(1 − t²); slow to leave, fast to arrive.</summary>
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Overshoots the end a little and settles back; values pass 1 on the way.</summary>
    OutBack,
    InOutSine,
}
