namespace RingFree.Engine.Rendering;

public enum AnimationWrapMode
{
    /// <summary>Plays to the end, holds the last pose and stops.</summary>
    Once,
    Loop,
    PingPong,
}
