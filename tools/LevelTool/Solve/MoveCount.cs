using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// A found way read as a player would play it: each straight stretch one move (a push, a spin, or both);
/// a push that turns by more than <see cref="ChangeDegrees"/> from the one before a change of direction; a
/// push more than <see cref="OutOfViewDegrees"/> out of the screen's plane needs the set turned first, after
/// which the screen faces the push's way (the camera looks along +z at the start).
/// </summary>
public static class MoveCount
{
    public const float ChangeDegrees = 30f;

    public const float OutOfViewDegrees = 30f;

    /// <summary>Shorter pushes than this are a nudge that a spin carries along.</summary>
    public const float MinPush = 0.05f;

    /// <summary>Smaller spins than this ride along with a push.</summary>
    public const float MinSpinDegrees = 10f;

    public static (int Moves, int DirectionChanges, int SetTurns) Of(IReadOnlyList<RingState> way, ConfigSpace space)
    {
        int moves = 0, changes = 0, turns = 0;
        Vector3 view = Vector3.UnitZ;
        Vector3? last = null;
        float sinOut = MathF.Sin(OutOfViewDegrees * MathF.PI / 180f);
        float cosChange = MathF.Cos(ChangeDegrees * MathF.PI / 180f);
        for (int i = 1; i < way.Count; i++)
        {
            Vector3 push = way[i].Centre - way[i - 1].Centre;
            float spin = space.Turn(way[i - 1], way[i]) * 180f / MathF.PI;
            bool pushes = push.Length() >= MinPush;
            if (pushes || spin >= MinSpinDegrees)
            {
                moves++;
            }

            if (!pushes)
            {
                continue;
            }

            Vector3 d = Vector3.Normalize(push);
            if (last is Vector3 before && Vector3.Dot(before, d) < cosChange)
            {
                changes++;
            }

            last = d;
            float outOfPlane = Vector3.Dot(d, view);
            if (MathF.Abs(outOfPlane) > sinOut)
            {
                turns++;
                Vector3 flat = view - (outOfPlane * d);
                view = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : ConfigSpace.Perpendicular(d);
            }
        }

        return (moves, changes, turns);
    }
}
