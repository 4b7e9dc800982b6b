using System.Numerics;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Plays a level with pushes alone, as a player without spins would: every step a push (at most the
/// largest a drag gives) across the screen towards the next marker's position, until the ring is near it as
/// the camera sees it, marker by marker. Without a globe the set cannot be turned, so no push goes along the view.
/// </summary>
public static class PushDriveRun
{
    public const float Near = 0.15f;
    public const float SecondsPerMarker = 8f;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Y).Length();

    /// <summary>The marker the drive got stuck before (counted from 1), or 0 when the ring came free.</summary>
    public static int Run(LoadedLevel level)
    {
        level.Reset();
        RingFree.Engine.Physics.RigidBody body = level.Controlled;
        Vector3 target = Vector3.Zero;
        level.Hook.Step = () =>
        {
            // A drag only pushes across the screen: no push along the camera's axis.
            Vector3 want = (target - level.Current.Position) * 3f;
            want.Z = 0f;
            if (want.Length() > 1.5f)
            {
                want = Vector3.Normalize(want) * 1.5f;
            }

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
            for (int i = 0; i < level.Markers.Count; i++)
            {
                target = level.Markers[i].Position;
                int steps = 0;
                while (Flat(level.Current.Position - target) > Near && !level.ControlledLeft)
                {
                    if (++steps > limit)
                    {
                        return i + 1;
                    }

                    level.Host.Step();
                }

                if (level.ControlledLeft)
                {
                    return 0;
                }
            }

            level.Host.Step(25);
            return level.ControlledLeft ? 0 : level.Markers.Count;
        }
        finally
        {
            level.Hook.Step = null;
        }
    }
}
