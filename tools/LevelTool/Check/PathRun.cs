using System.Numerics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Moves the controlled ring from its start through every step marker in order, through the physics
/// layer: each step the ring is given the velocity that brings it onto the next interpolated pose, so a
/// fixed ring in the way holds it back (the lag) while the exact tube gap of the ideal pose is recorded.
/// </summary>
public static class PathRun
{
    public const float MovePerStep = 0.008f;
    public const float TurnPerStep = 1f;

    public static PathResult Run(LoadedLevel level) => Run(level, level.Markers);

    /// <summary>The same along any way from the start through <paramref name="waypoints"/>.</summary>
    public static PathResult Run(LoadedLevel level, IReadOnlyList<Pose> waypoints)
    {
        level.Reset();
        float dt = LoadedLevel.StepSeconds;
        Engine.Physics.RigidBody body = level.Controlled;
        Pose target = level.Start;
        level.Hook.Step = () =>
        {
            Pose now = level.Current;
            Vector3 com = body.WorldCenterOfMass;
            Vector3 goal = target.Apply(body.LocalCenterOfMass);
            body.Velocity = (goal - com) / dt;
            body.AngularVelocity = Motion.AngularVelocity(now.Rotation, target.Rotation, dt);
        };

        float length = 0f, turn = 0f, gap = float.MaxValue, lag = 0f, lagDeg = 0f;
        string nearest = "";
        int nearestSegment = -1, freedAt = -1;
        Pose from = level.Start;
        for (int segment = 0; segment < waypoints.Count; segment++)
        {
            Pose to = waypoints[segment];
            length += Vector3.Distance(from.Position, to.Position);
            turn += Motion.AngleBetween(from.Rotation, to.Rotation);
            foreach (Pose p in Motion.Between(from, to, MovePerStep, TurnPerStep))
            {
                (float g, string who) = level.Clearance.At(p);
                if (g < gap)
                {
                    (gap, nearest, nearestSegment) = (g, who, segment);
                }

                target = p;
                level.Host.Step();
                Pose got = level.Current;
                lag = MathF.Max(lag, Vector3.Distance(got.Position, p.Position));
                lagDeg = MathF.Max(lagDeg, Motion.AngleBetween(got.Rotation, p.Rotation));
                if (freedAt < 0 && level.ControlledLeft)
                {
                    freedAt = segment;
                }
            }

            from = to;
        }

        level.Host.Step(10);
        if (freedAt < 0 && level.ControlledLeft)
        {
            freedAt = waypoints.Count - 1;
        }

        level.Hook.Step = null;
        var others = level.Watch.Exits.Where(n => n != level.ControlledName).Distinct().ToList();
        return new PathResult(length, turn, gap, nearest, nearestSegment, lag, lagDeg, freedAt, others);
    }
}
