namespace RingFree.Tools.LevelTool.Templates;

/// <summary>
/// Physics settings written into every level. Damping is a fraction of the velocity lost per 0.02 s step:
/// a full-strength push (a 0.6 velocity kick) then glides 0.6 × 0.02 / 0.15 ≈ 0.08 units and is all but
/// still after 0.5 s, so a drag moves the ring about as far as the finger goes and it stops by itself.
/// </summary>
public static class RingPhysics
{
    public const float ControlledMass = 1f;
    public const float LinearDamping = 0.2f;
    public const float AngularDamping = 0.3f;
    public const float Friction = 0.1f;

    /// <summary>
    /// Off: with this damping the fastest drag moves a tube less than a third of a tube radius per physics
    /// step, so contacts hold without it, and it made a step in contact several times dearer.
    /// </summary>
    public const bool ContinuousCollision = false;

    /// <summary>Capsules per ring collider; fewer than about 20 lets tubes snag between capsules.</summary>
    public const int ControlledSegments = 32;

    /// <summary>Depth of the trigger plate across the frame ring's disc.</summary>
    public const float TriggerDepth = 0.04f;
}
