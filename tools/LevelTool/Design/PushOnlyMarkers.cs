using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>
/// The markers of the levels without spins: the poses pushes alone bring the ring to, printed by
/// <c>LevelTool trace</c> from each level's authored way (<see cref="Levels.PushOnlyAuthoredOf"/>). Trace
/// again after changing one of those levels.
/// </summary>
internal static class PushOnlyMarkers
{
    /// <summary>Level 5's, round the thin open ring.</summary>
    public static IReadOnlyList<Pose> Steps { get; } =
    [
        new(new(-0.65209f, -1.07432f, 0.45082f), new(0.07869f, -0.53863f, 0.81724f, 0.1892f)),
        new(new(0.42024f, -1.27415f, 0.40664f), new(0.43496f, -0.52887f, 0.72565f, -0.06733f)),
        new(new(1.29109f, -0.5234f, 0.16283f), new(0.67618f, -0.41948f, 0.52155f, -0.30789f)),
        new(new(1.29269f, -0.18679f, -0.04235f), new(0.70837f, -0.32444f, 0.47366f, -0.4106f)),
        new(new(1.26347f, 0.07676f, -0.16266f), new(0.73147f, -0.25564f, 0.41596f, -0.47599f)),
        new(new(1.21585f, 0.3594f, -0.24645f), new(0.76368f, -0.19174f, 0.33526f, -0.51733f)),
        new(new(1.01743f, 0.63375f, -0.36016f), new(0.76137f, -0.11618f, 0.26759f, -0.57897f)),
        new(new(0.9134f, 0.76407f, -0.39794f), new(0.75848f, -0.08486f, 0.23843f, -0.60054f)),
        new(new(0.70104f, 1.0248f, -0.45351f), new(0.74227f, -0.05594f, 0.21565f, -0.63198f)),
        new(new(0.33858f, 1.21596f, -0.51011f), new(0.70699f, 0.01799f, 0.15808f, -0.6891f)),
        new(new(-0.36736f, 2.39285f, -0.66623f), new(0.74428f, 0.10576f, 0.07275f, -0.65541f)),
    ];

    /// <summary>Level 31's, along the bar through its hoops.</summary>
    public static IReadOnlyList<Pose> Bar { get; } =
    [
        new(new(0.2047f, -1.11856f, 0.32595f), new(0.08973f, -0.71645f, -0.56651f, 0.39713f)),
        new(new(0.10239f, 0.49052f, -0.01461f), new(0.01321f, -0.55957f, -0.72867f, 0.39464f)),
        new(new(-0.07041f, 1.0786f, -0.23491f), new(-0.13965f, -0.7725f, -0.60057f, 0.15182f)),
        new(new(-0.02028f, 1.28148f, -0.33116f), new(-0.18129f, -0.78254f, -0.59331f, 0.05243f)),
        new(new(0.72934f, 2.03462f, -0.7055f), new(-0.24723f, -0.84152f, -0.4795f, -0.02813f)),
        new(new(1.30449f, 2.5505f, -0.70741f), new(-0.24723f, -0.84152f, -0.4795f, -0.02813f)),
    ];
}
