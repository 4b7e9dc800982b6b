using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// A found way read as a player would play it: a move is a push held one way (stretches whose directions stay
/// within <see cref="ChangeDegrees"/> of the move's first are one move, spins along them included) or a spin
/// alone; a push that turns by more than that from the one before is a change of direction and a new move; a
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
            if (!pushes)
            {
                if (spin >= MinSpinDegrees)
                {
                    // A spin on its own ends the push before it.
                    moves++;
                    last = null;
                }

                continue;
            }

            Vector3 d = Vector3.Normalize(push);
            if (last is not Vector3 before || Vector3.Dot(before, d) < cosChange)
            {
                moves++;
                if (last != null)
                {
                    changes++;
                }

                last = d;
            }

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
