using System.Numerics;
using RingFree.Engine.Scenes;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnUpdate()
    {
        angle.Y += DegreesPerSecond * Runtime.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
