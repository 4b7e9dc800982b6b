namespace RingFree.Tools.LevelTool.Templates;

/// <summary>
/// Physics settings written into every level. Damping is a fraction of the velocity lost per 0.02 s step:
/// one full-strength push (a 0.6 velocity kick) glides about 0.06 units and is still after 0.4 s, a steady
/// drag settles at about 2 units a second; one full spin kick (2) turns the ring about 8°, an ordinary spin
/// drag about 40° a second. Angular damping is the higher so that a hard flick cannot spin a tube through another.
/// </summary>
public static class RingPhysics
{
    public const float ControlledMass = 1f;
    public const float LinearDamping = 0.2f;
    public const float AngularDamping = 0.3f;
    public const float Friction = 0.1f;

    /// <summary>
    /// Off: with this damping the hardest drag presses a tube at most about 0.08 into another (tubes are 0.1
    /// to 0.14 thick) and never through it, while continuous collision made a step in contact about six times
    /// dearer (1 ms instead of 0.16 ms).
    /// </summary>
    public const bool ContinuousCollision = false;

    /// <summary>Capsules per ring collider; fewer than about 20 lets tubes snag between capsules.</summary>
    public const int ControlledSegments = 32;

    /// <summary>Depth of the trigger plate across the frame ring's disc.</summary>
    public const float TriggerDepth = 0.04f;
}
