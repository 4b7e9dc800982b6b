namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// An authored level: <see cref="Rings"/>[0] is the frame ring (trigger, step markers), [1] the ring the
/// player moves, the rest fixed. <see cref="Steps"/> are world poses of the moved ring, in order; the last
/// one lies free of the frame ring.
/// </summary>
public sealed record LevelDesign(int Index, string Title, IReadOnlyList<RingDesign> Rings, IReadOnlyList<Pose> Steps)
{
    public RingDesign Frame => Rings[0];

    public RingDesign Controlled => Rings[1];

    /// <summary>
    /// The level as the player first sees it: authored flat for clarity, then scaled and turned so that no
    /// ring faces the camera edge-on.
    /// </summary>
    public LevelDesign Presented(float scale, System.Numerics.Quaternion view) => this with
    {
        Rings = [.. Rings.Select(r => r.Presented(scale, view))],
        Steps = [.. Steps.Select(p => p.Presented(scale, view))],
        TriggerTube = TriggerTube * scale,
        TriggerSpan = TriggerSpan is { } span ? (span.Low * scale, span.High * scale) : null,
    };

    /// <summary>
    /// Above 0: the trigger is a fat tube of this radius round the first ring's centre circle instead of the
    /// plate across its disc. An open moved ring can straddle the disc with its gap, but while it hangs on
    /// the first ring some of it is always within its own radius of that ring's centre circle.
    /// </summary>
    public float TriggerTube { get; init; }

    /// <summary>
    /// When set, the trigger plate is a box this deep along the first ring's axis (from Low to High in its own
    /// frame) instead of a thin plate: for stacked rails, where a ring still hanging on another rail is not free.
    /// </summary>
    public (float Low, float High)? TriggerSpan { get; init; }

    /// <summary>Only pushes solve it (the level has no globe and no spins).</summary>
    public bool PushOnly { get; init; }

    /// <summary>A first level may come free with a plain push.</summary>
    public bool MayFreeWithPush { get; init; }
}
