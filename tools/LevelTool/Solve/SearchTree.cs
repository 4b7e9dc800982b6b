using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// One tree of the search: poses with their parents, bucketed by the ring centre's cell in a grid over the
/// set's box, so the nearest pose is found by looking outwards cell shell by cell shell.
/// </summary>
public sealed class SearchTree
{
    private const float Cell = 0.2f;

    private readonly ConfigSpace _space;
    private readonly Vector3 _low;
    private readonly int _nx, _ny, _nz;
    private readonly List<int>?[] _cells;

    public SearchTree(ConfigSpace space, Vector3 low, Vector3 high)
    {
        _space = space;
        _low = low;
        _nx = Math.Max(1, (int)MathF.Ceiling((high.X - low.X) / Cell));
        _ny = Math.Max(1, (int)MathF.Ceiling((high.Y - low.Y) / Cell));
        _nz = Math.Max(1, (int)MathF.Ceiling((high.Z - low.Z) / Cell));
        _cells = new List<int>?[_nx * _ny * _nz];
    }

    public List<RingState> Poses { get; } = [];

    public List<int> Parents { get; } = [];

    public int Count => Poses.Count;

    public int Add(RingState s, int parent)
    {
        int id = Poses.Count;
        Poses.Add(s);
        Parents.Add(parent);
        (int x, int y, int z) = CellOf(s.Centre);
        ref List<int>? cell = ref _cells[Index(x, y, z)];
        (cell ??= []).Add(id);
        return id;
    }

    /// <summary>The pose nearest <paramref name="s"/> by the space's distance.</summary>
    public int Nearest(RingState s)
    {
        (int cx, int cy, int cz) = CellOf(s.Centre);
        int best = -1;
        float bestDistance = float.MaxValue;
        int reach = Math.Max(_nx, Math.Max(_ny, _nz));
        for (int k = 0; k <= reach; k++)
        {
            for (int x = Math.Max(0, cx - k); x <= Math.Min(_nx - 1, cx + k); x++)
            {
                for (int y = Math.Max(0, cy - k); y <= Math.Min(_ny - 1, cy + k); y++)
                {
                    bool edgeXY = Math.Abs(x - cx) == k || Math.Abs(y - cy) == k;
                    for (int z = Math.Max(0, cz - k); z <= Math.Min(_nz - 1, cz + k); z++)
                    {
                        if (!edgeXY && Math.Abs(z - cz) != k)
                        {
                            // Inside the shell: seen at a smaller k; jump to the far face.
                            z = cz + k - 1;
                            continue;
                        }

                        if (_cells[Index(x, y, z)] is not { } cell)
                        {
                            continue;
                        }

                        foreach (int id in cell)
                        {
                            float d = _space.Distance(s, Poses[id]);
                            if (d < bestDistance)
                            {
                                bestDistance = d;
                                best = id;
                            }
                        }
                    }
                }
            }

            // Every pose in a farther shell is at least k cells away.
            if (best >= 0 && bestDistance <= k * Cell)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>The poses from the root to <paramref name="id"/>.</summary>
    public List<RingState> PathTo(int id)
    {
        var path = new List<RingState>();
        for (int i = id; i >= 0; i = Parents[i])
        {
            path.Add(Poses[i]);
        }

        path.Reverse();
        return path;
    }

    private (int X, int Y, int Z) CellOf(Vector3 p) =>
        (Math.Clamp((int)((p.X - _low.X) / Cell), 0, _nx - 1),
         Math.Clamp((int)((p.Y - _low.Y) / Cell), 0, _ny - 1),
         Math.Clamp((int)((p.Z - _low.Z) / Cell), 0, _nz - 1));

    private int Index(int x, int y, int z) => (((x * _ny) + y) * _nz) + z;
}
