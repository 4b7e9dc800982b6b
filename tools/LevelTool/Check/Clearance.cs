using System.Numerics;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>How far the moved ring is from every fixed tube (the frame, its stoppers and the other rings).</summary>
public sealed class Clearance
{
    private readonly TubeSamples _moved;
    private readonly List<TubeSamples> _fixed;
    private readonly Vector3[] _scratch;

    public Clearance(TubeSamples moved, List<TubeSamples> fixedTubes)
    {
        _moved = moved;
        _fixed = fixedTubes;
        _scratch = new Vector3[moved.Points.Length];
    }

    /// <summary>The smallest gap at this pose of the moved ring, and the ring it is nearest to.</summary>
    public (float Gap, string Nearest) At(Pose pose)
    {
        float best = float.MaxValue;
        string nearest = "";
        foreach (TubeSamples t in _fixed)
        {
            float g = _moved.Gap(pose, t, _scratch);
            if (g < best)
            {
                best = g;
                nearest = t.Owner;
            }
        }

        return (best, nearest);
    }
}
