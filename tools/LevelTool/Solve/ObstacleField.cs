using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// Every fixed tube as points along its centre line, in chunks with a bounding sphere each, measured against
/// the controlled ring's exact circle: the tube gap of a pose is the smallest point distance less both radii.
/// </summary>
public sealed class ObstacleField
{
    private const int ChunkSize = 8;

    private readonly Vector3[] _points;
    private readonly float[] _tubes;
    private readonly Vector3[] _chunkCentres;
    private readonly float[] _chunkRadii;
    private readonly string[] _chunkOwners;
    private readonly RingCircle _moved;

    public ObstacleField(RingCircle moved, IReadOnlyList<FixedTube> tubes)
    {
        _moved = moved;
        var points = new List<Vector3>();
        var radii = new List<float>();
        var centres = new List<Vector3>();
        var chunkRadii = new List<float>();
        var owners = new List<string>();
        foreach (FixedTube t in tubes)
        {
            for (int start = 0; start < t.Points.Length; start += ChunkSize - 1)
            {
                // Chunks share their end points so no stretch of tube falls between two.
                int end = Math.Min(t.Points.Length, start + ChunkSize);
                Vector3 c = Vector3.Zero;
                for (int i = start; i < end; i++)
                {
                    c += t.Points[i];
                }

                c /= end - start;
                float r = 0f;
                for (int i = start; i < end; i++)
                {
                    r = MathF.Max(r, Vector3.Distance(c, t.Points[i]));
                }

                for (int i = 0; i < ChunkSize; i++)
                {
                    points.Add(t.Points[Math.Min(start + i, end - 1)]);
                }

                radii.Add(t.Tube);
                centres.Add(c);
                chunkRadii.Add(r);
                owners.Add(t.Owner);
                if (end == t.Points.Length)
                {
                    break;
                }
            }
        }

        _points = [.. points];
        _tubes = [.. radii];
        _chunkCentres = [.. centres];
        _chunkRadii = [.. chunkRadii];
        _chunkOwners = [.. owners];
        Tubes = tubes;
    }

    public IReadOnlyList<FixedTube> Tubes { get; }

    public RingCircle Moved => _moved;

    /// <summary>Collision tests made so far (one per pose).</summary>
    public long Tests { get; private set; }

    /// <summary>Whether every tube gap at <paramref name="s"/> is at least <paramref name="margin"/>.</summary>
    public bool IsFree(RingState s, float margin)
    {
        Tests++;
        Quaternion toLocal = Quaternion.Conjugate(s.Turn);
        float r = _moved.Tube;
        for (int c = 0; c < _chunkCentres.Length; c++)
        {
            float limit = margin + r + _tubes[c];
            if (_moved.DistanceLocal(Vector3.Transform(_chunkCentres[c] - s.Centre, toLocal)) - _chunkRadii[c] >= limit)
            {
                continue;
            }

            int first = c * ChunkSize;
            for (int i = first; i < first + ChunkSize; i++)
            {
                if (_moved.DistanceLocal(Vector3.Transform(_points[i] - s.Centre, toLocal)) < limit)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The smallest tube gap at <paramref name="s"/> (negative: the tubes overlap), and whose tube it is; chunks that cannot come nearer than the best so far are skipped.</summary>
    public float Clearance(RingState s, out string nearest)
    {
        Quaternion toLocal = Quaternion.Conjugate(s.Turn);
        float best = float.MaxValue;
        int bestChunk = -1;
        float r = _moved.Tube;
        for (int c = 0; c < _chunkCentres.Length; c++)
        {
            float tubes = r + _tubes[c];
            if (_moved.DistanceLocal(Vector3.Transform(_chunkCentres[c] - s.Centre, toLocal)) - _chunkRadii[c] - tubes >= best)
            {
                continue;
            }

            int first = c * ChunkSize;
            for (int i = first; i < first + ChunkSize; i++)
            {
                float g = _moved.DistanceLocal(Vector3.Transform(_points[i] - s.Centre, toLocal)) - tubes;
                if (g < best)
                {
                    best = g;
                    bestChunk = c;
                }
            }
        }

        nearest = bestChunk >= 0 ? _chunkOwners[bestChunk] : "";
        return best;
    }
}
