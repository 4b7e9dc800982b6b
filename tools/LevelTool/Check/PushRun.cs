using System.Globalization;
using System.Numerics;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// Holds a steady push on the controlled ring from its start, in each of the 26 axis and diagonal
/// directions (optionally with a steady spin about each world axis), the way a player drags without
/// thinking: a velocity kick every physics step. A puzzle worth the name survives all of them.
/// </summary>
public static class PushRun
{
    /// <summary>The largest push a drag gives in one frame.</summary>
    public const float PushKick = 0.6f;

    /// <summary>Half the largest spin kick a drag gives in one frame.</summary>
    public const float SpinKick = 1f;

    public static readonly Vector3[] SpinAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    public static PushResult Run(LoadedLevel level, bool withSpin, float seconds)
    {
        int steps = (int)MathF.Round(seconds / LoadedLevel.StepSeconds);
        var freed = new List<string>();
        var others = new List<string>();
        float deepest = float.MaxValue;
        int tried = 0;
        Vector3[] spins = withSpin ? SpinAxes : [Vector3.Zero];
        foreach (Vector3 dir in Motion.CubeDirections)
        {
            foreach (Vector3 spin in spins)
            {
                tried++;
                level.Reset();
                Vector3 kick = dir * PushKick;
                Vector3 turn = spin * SpinKick;
                level.Hook.Step = () =>
                {
                    level.Controlled.AddVelocityChange(kick);
                    if (turn != Vector3.Zero)
                    {
                        level.Controlled.AddAngularVelocityChange(turn);
                    }
                };

                for (int i = 0; i < steps && !level.ControlledLeft; i += 5)
                {
                    level.Host.Step(5);
                    deepest = MathF.Min(deepest, level.Clearance.At(level.Current).Gap);
                }

                level.Hook.Step = null;
                if (level.ControlledLeft)
                {
                    freed.Add(Label(dir, spin));
                }

                others.AddRange(level.Watch.Exits.Where(n => n != level.ControlledName));
            }
        }

        return new PushResult(tried, freed, deepest, others.Distinct().ToList());
    }

    public static string Label(Vector3 dir, Vector3 spin)
    {
        string d = string.Create(CultureInfo.InvariantCulture, $"push({Sign(dir.X)}{Sign(dir.Y)}{Sign(dir.Z)})");
        return spin == Vector3.Zero ? d : d + (spin.X != 0 ? "+spin x" : spin.Y != 0 ? "+spin y" : "+spin z");
    }

    private static string Sign(float v) => v > 1e-3f ? "+" : v < -1e-3f ? "-" : "0";
}
