namespace RingFree.Tools.AssetGen;

/// <summary>The emblem drawn on an app's pictures.</summary>
internal enum Motif
{
    Knot,
    Blocks,
    Pipes,
    Tiles,
    Bolts,
    Rings,
    Moon,
}
