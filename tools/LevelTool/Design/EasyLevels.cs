using System.Numerics;

namespace RingFree.Tools.LevelTool.Design;

/// <summary>Levels 0 and 1: one open frame ring and the moved ring on it.</summary>
internal static class EasyLevels
{
    /// <summary>Slide the ring round the open frame and lift it out through the gap at the top.</summary>
    public static LevelDesign Tutorial()
    {
        var frame = new RingDesign("Ring0", new Pose(Vector3.Zero, Placement.Euler(0, 0, 90)), 1.0f, 0.1f, Palette.Frame, GapDegrees: 50f, Segments: 40);
        Pose start = Placement.Threaded(frame.Pose, frame.Radius, 180f);
        var ring = new RingDesign("Ring1", start, 0.45f, 0.08f, Palette.Gold);
        Pose top = Placement.Threaded(frame.Pose, frame.Radius, 0f);
        List<Pose> steps = Levels.Along(frame.Pose, frame.Radius, [125f, 70f, 0f], top.Moved(new Vector3(0f, 0.75f, 0f)));
        return new LevelDesign(0, "Tutorial", [frame, ring], steps) { MayFreeWithPush = true }.Presented(1.4f, Placement.Euler(-20, 35, 0));
    }

    /// <summary>A collar blocks the near end of the frame: the ring must go the long way round.</summary>
    public static LevelDesign LongWayRound()
    {
        var framePose = new Pose(Vector3.Zero, Placement.Euler(0, 0, 90));
        var frame = new RingDesign("Ring0", framePose, 1.0f, 0.1f, Palette.Frame, GapDegrees: 50f, Segments: 40)
        {
            Stoppers = [new StopperDesign("Collar", Placement.Threaded(new Pose(Vector3.Zero, Quaternion.Identity), 1.0f, -38f), 0.33f, 0.11f, Palette.Plum)],
        };
        Pose start = Placement.Threaded(framePose, frame.Radius, -70f);
        var ring = new RingDesign("Ring1", start, 0.45f, 0.08f, Palette.Gold);
        Pose top = Placement.Threaded(framePose, frame.Radius, 0f);
        List<Pose> steps = Levels.Along(framePose, frame.Radius, [-115f, -160f, 155f, 110f, 65f, 20f, 0f], top.Moved(new Vector3(0f, 0.75f, 0f)));
        return new LevelDesign(1, "The long way round", [frame, ring], steps).Presented(1.4f, Placement.Euler(-20, -35, 0));
    }
}
