using System.Numerics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// The markers of the level without spins, as pushes alone meet them. Pushed across the screen round the
/// frame, the ring turns only as far as the tubes turn it, so markers threaded square on the frame lie out
/// of reach of the marker's snap (every axis within 15°) and of pushes in depth. Instead the ring is pushed
/// the way the authored markers lead, at a player's pace, and the markers are poses it passes on that way:
/// each as far on from the one before as the straight way between them keeps out of the tubes.
/// </summary>
public static class PushTrace
{
    /// <summary>The pace of a steady player's push, in units per second.</summary>
    public const float Cruise = 0.4f;

    /// <summary>Deepest the straight way between two markers may go into a tube; inside the check's tolerance, with room for the template's rounding.</summary>
    public const float Overlap = LevelChecker.PathTolerance * 0.8f;

    // Over the authored marker as the camera sees it: nearer than this across the screen.
    private const float Over = 0.03f;

    private const float SecondsPerMarker = 12f;

    /// <summary>The markers for <paramref name="level"/>, or null when pushes alone do not reach one of its authored markers.</summary>
    public static List<Pose>? Run(LoadedLevel level)
    {
        List<Pose>? way = Push(level);
        if (way == null)
        {
            return null;
        }

        var markers = new List<Pose>();
        int at = 0;
        while (at < way.Count - 1)
        {
            // The farthest pose still clear in a straight line from this marker (found by halving).
            int lo = at + 1, hi = way.Count - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Clear(level, way[at], way[mid]))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            markers.Add(way[lo]);
            at = lo;
        }

        return markers;
    }

    /// <summary>Every pose of the ring pushed over each authored marker in turn, from the start; null when one is not reached.</summary>
    private static List<Pose>? Push(LoadedLevel level)
    {
        List<Pose> way = [level.Start];
        level.Reset();
        Engine.Physics.RigidBody body = level.Controlled;
        Vector3 target = Vector3.Zero;
        level.Hook.Step = () =>
        {
            Vector3 to = target - level.Current.Position;
            to.Z = 0f;
            float distance = to.Length();
            Vector3 want = distance > 1e-6f ? to / distance * MathF.Min(Cruise, distance * 3f) : Vector3.Zero;
            Vector3 kick = want - body.Velocity;
            kick.Z = 0f;
            if (kick.LengthSquared() > PushRun.PushKick * PushRun.PushKick)
            {
                kick = Vector3.Normalize(kick) * PushRun.PushKick;
            }

            body.AddVelocityChange(kick);
        };

        int limit = (int)(SecondsPerMarker / LoadedLevel.StepSeconds);
        try
        {
            foreach (Pose marker in level.Markers)
            {
                target = marker.Position;
                int steps = 0;
                while (Flat(level.Current.Position - target) > Over)
                {
                    if (++steps > limit)
                    {
                        return null;
                    }

                    level.Host.Step();
                    way.Add(level.Current);
                }
            }

            return way;
        }
        finally
        {
            level.Hook.Step = null;
        }
    }

    private static bool Clear(LoadedLevel level, Pose a, Pose b) =>
        Motion.Between(a, b, PathRun.MovePerStep, PathRun.TurnPerStep).All(p => level.Clearance.At(p).Gap >= -Overlap);

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Y).Length();
}
