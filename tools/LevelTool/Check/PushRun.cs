using System.Globalization;
using System.Numerics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Holds a steady push on the controlled ring from its start, in each of the 26 axis and diagonal
/// directions (optionally each with a steady spin about one world axis, x, y and z in turn), the way a
/// player drags without thinking: a velocity kick every physics step. A puzzle worth the name survives all
/// of them, and however hard the push no tube may sink far into another.
/// </summary>
public static class PushRun
{
    /// <summary>The largest push a drag gives in one frame.</summary>
    public const float PushKick = 0.6f;

    /// <summary>A brisk spin drag's kick per frame.</summary>
    public const float SpinKick = 1f;

    /// <summary>The largest spin kick a drag gives in one frame.</summary>
    public const float HardSpinKick = 2f;

    private const int CheckEvery = 5;
    private const int StillWindow = 25;
    private const float StillDistance = 0.002f;
    private const float StillDegrees = 0.5f;
    private const float SpinningStillDistance = 0.015f;

    public static readonly Vector3[] SpinAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <param name="wedgedAfter">Seconds after which a run ends early once the ring has stopped getting anywhere.</param>
    public static PushResult Run(LoadedLevel level, float spinKick, float seconds, float wedgedAfter = 0f)
    {
        int steps = (int)MathF.Round(seconds / LoadedLevel.StepSeconds);
        int earliest = (int)MathF.Round(wedgedAfter / LoadedLevel.StepSeconds);
        var freed = new List<string>();
        var others = new List<string>();
        float deepest = float.MaxValue;
        IReadOnlyList<Vector3> directions = Motion.CubeDirections;
        for (int d = 0; d < directions.Count; d++)
        {
            Vector3 dir = directions[d];
            Vector3 spin = spinKick > 0f ? SpinAxes[d % SpinAxes.Length] : Vector3.Zero;
            level.Reset();
            Vector3 kick = dir * PushKick;
            Vector3 turn = spin * spinKick;
            level.Hook.Step = () =>
            {
                level.Controlled.AddVelocityChange(kick);
                if (turn != Vector3.Zero)
                {
                    level.Controlled.AddAngularVelocityChange(turn);
                }
            };

            Pose settled = level.Current;
            for (int i = 0; i < steps && !level.ControlledLeft; i += CheckEvery)
            {
                level.Host.Step(CheckEvery);
                Pose now = level.Current;
                deepest = MathF.Min(deepest, level.Clearance.At(now).Gap);
                if ((i + CheckEvery) % StillWindow == 0)
                {
                    // Wedged: a steady push that has not moved the ring for a while never will. With a
                    // spin it never rests, so it counts as wedged once it stays on the spot.
                    float moved = Vector3.Distance(now.Position, settled.Position);
                    bool still = turn == Vector3.Zero
                        ? moved < StillDistance && Motion.AngleBetween(now.Rotation, settled.Rotation) < StillDegrees
                        : moved < SpinningStillDistance;
                    if (still && i + CheckEvery >= earliest)
                    {
                        break;
                    }

                    settled = now;
                }
            }

            level.Hook.Step = null;
            if (level.ControlledLeft)
            {
                freed.Add(Label(dir, spin));
            }

            others.AddRange(level.Watch.Exits.Where(n => n != level.ControlledName));
        }

        return new PushResult(directions.Count, freed, deepest, others.Distinct().ToList());
    }

    public static string Label(Vector3 dir, Vector3 spin)
    {
        string d = string.Create(CultureInfo.InvariantCulture, $"push({Sign(dir.X)}{Sign(dir.Y)}{Sign(dir.Z)})");
        return spin == Vector3.Zero ? d : d + (spin.X != 0 ? "+spin x" : spin.Y != 0 ? "+spin y" : "+spin z");
    }

    private static string Sign(float v) => v > 1e-3f ? "+" : v < -1e-3f ? "-" : "0";
}
