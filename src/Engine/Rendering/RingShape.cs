namespace RingFree.Engine.Rendering;

/// <summary>Sizes of a ring mesh as written in files: <c>"ring": {"radius": 1, "tubeRadius": 0.1, "gapDegrees": 40}</c>.</summary>
public sealed class RingShape
{
    public float Radius { get; set; } = 1f;

    public float TubeRadius { get; set; } = 0.1f;

    public float GapDegrees { get; set; }

    public int RingSegments { get; set; } = 48;

    public int TubeSegments { get; set; } = 16;
}
