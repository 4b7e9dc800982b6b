/*
 * Holds the overlay's fixed colours and maps a slot's status to one of them. Each property builds
 * its colour anew from constants, so no state is shared.
 */
using RingFree.Engine.Mathematics;

namespace RingFree.Diagnostics;

/// <summary>The overlay's palette: light text on a dark, see-through panel.</summary>
internal static class OverlayColors
{
    public static Color Panel => new(0.03f, 0.04f, 0.06f, 0.9f);

    public static Color Rule => new(0.50f, 0.82f, 1f, 0.25f);

    public static Color Text => new(0.90f, 0.92f, 0.94f);

    public static Color Dim => new(0.56f, 0.60f, 0.66f);

    public static Color Heading => new(0.50f, 0.82f, 1f);

    public static Color Good => new(0.49f, 0.89f, 0.55f);

    public static Color Busy => new(1f, 0.78f, 0.34f);

    public static Color Bad => new(1f, 0.48f, 0.48f);

    /// <summary>
    /// NotInited shares the busy colour with Loading, since both are still waiting; Missing and Off
    /// fall through to Dim, as would a status added later without its own arm.
    /// </summary>
    public static Color For(SlotStatus status) => status switch
    {
        SlotStatus.Showing or SlotStatus.Loaded => Good,
        SlotStatus.Loading or SlotStatus.NotInited => Busy,
        SlotStatus.Failed => Bad,
        SlotStatus.Idle => Text,
        _ => Dim,
    };
}
