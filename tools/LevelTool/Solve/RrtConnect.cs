using System.Diagnostics;
using System.Numerics;

namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// A balanced bidirectional rapidly-exploring random tree (RRT-Connect) over the controlled ring's pose:
/// one tree grows from the start, the other from free poses outside the set, each in turn reaching for a
/// random pose and the other then reaching for what it gained. The start tree also stops at any pose that
/// is free and off the first ring's trigger (a ring may end hanging on another ring). Each straight move
/// is checked in steps short beside the thinnest tube, so no step jumps through one.
/// </summary>
public sealed class RrtConnect
{
    /// <summary>How far a tree grows towards a random pose in one go (distance units).</summary>
    public const float Reach = 0.3f;

    /// <summary>Tube gap every pose on the way must keep at the least, so the physics, with its contact margins, follows.</summary>
    public const float MinMargin = 0.012f;

    /// <summary>How far clear of the trigger a goal pose must be.</summary>
    public const float TriggerMargin = 0.05f;

    private readonly SolverScene _scene;
    private readonly ConfigSpace _space;
    private readonly Random _random;
    private readonly float _step;

    // Set by Connect when the start tree, reaching for the goal tree, came off the trigger on the way.
    private int _connectedGoal = -1;

    public RrtConnect(SolverScene scene, int seed, float margin = MinMargin)
    {
        _scene = scene;
        Margin = margin;
        _random = new Random(seed);
        _space = new ConfigSpace(scene, _random);
        float thinnest = MathF.Min(scene.Moved.Tube, scene.Field.Tubes.Min(t => t.Tube));
        _step = thinnest / 4f;
    }

    public ConfigSpace Space => _space;

    /// <summary>Tube gap every pose of this search keeps.</summary>
    public float Margin { get; }

    public int Expanded { get; private set; }

    /// <summary>Whether the straight move from <paramref name="a"/> to <paramref name="b"/> keeps clear of every tube.</summary>
    public bool LinkFree(RingState a, RingState b)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(_space.Distance(a, b) / _step));
        for (int i = 1; i <= n; i++)
        {
            if (!_scene.Field.IsFree(_space.Between(a, b, (float)i / n), Margin))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsGoal(RingState s) => !_scene.Trigger.Touches(s, TriggerMargin);

    /// <summary>A way from the start to a free pose off the trigger, or null within the budget.</summary>
    public List<RingState>? Solve(TimeSpan budget, int maxNodes)
    {
        var clock = Stopwatch.StartNew();
        var start = new SearchTree(_space, _scene.Low, _scene.High);
        var goal = new SearchTree(_space, _scene.Low, _scene.High);
        if (!_scene.Field.IsFree(_scene.Start, 0f))
        {
            return null;
        }

        start.Add(_scene.Start, -1);
        if (IsGoal(_scene.Start))
        {
            return [_scene.Start];
        }

        foreach (RingState root in GoalRoots(8))
        {
            goal.Add(root, -1);
        }

        // Tries are capped as well as nodes, so a search that can no longer grow ends the same way on every machine.
        bool fromStart = true;
        for (long tries = 0; clock.Elapsed < budget && start.Count + goal.Count < maxNodes && tries < 10L * maxNodes; tries++)
        {
            SearchTree grow = fromStart ? start : goal, other = fromStart ? goal : start;
            RingState target = _space.Sample();
            (int added, _) = Extend(grow, target);
            if (added >= 0)
            {
                if (fromStart && IsGoal(start.Poses[added]))
                {
                    return start.PathTo(added);
                }

                int met = Connect(other, grow.Poses[added], fromStart ? null : start);
                if (met >= 0)
                {
                    List<RingState> a = grow.PathTo(added), b = other.PathTo(met);
                    if (fromStart)
                    {
                        b.Reverse();
                        a.AddRange(b);
                        return a;
                    }

                    a.Reverse();
                    b.AddRange(a);
                    return b;
                }

                if (!fromStart && _connectedGoal >= 0)
                {
                    return start.PathTo(_connectedGoal);
                }
            }

            // Balanced: the smaller tree grows next.
            fromStart = start.Count <= goal.Count;
        }

        return null;
    }

    /// <summary>Grows <paramref name="tree"/> from its pose nearest <paramref name="target"/> by at most <see cref="Reach"/>, as far as the way is free.</summary>
    /// <returns>The pose added (−1 for none) and whether it is the target (or the tree already held it).</returns>
    private (int Id, bool Reached) Extend(SearchTree tree, RingState target)
    {
        int near = tree.Nearest(target);
        RingState from = tree.Poses[near];
        float d = _space.Distance(from, target);
        if (d < 1e-3f)
        {
            return (near, true);
        }

        RingState to = d > Reach ? _space.Between(from, target, Reach / d) : target;
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Min(d, Reach) / _step));
        int lastFree = 0;
        for (int i = 1; i <= n; i++)
        {
            if (!_scene.Field.IsFree(_space.Between(from, to, (float)i / n), Margin))
            {
                break;
            }

            lastFree = i;
        }

        // Take what is free of the way, once it is more than a couple of steps: it creeps into narrow passages.
        if (lastFree < Math.Min(n, 2))
        {
            return (-1, false);
        }

        Expanded++;
        return (tree.Add(lastFree == n ? to : _space.Between(from, to, (float)lastFree / n), near), lastFree == n && d <= Reach);
    }

    /// <summary>
    /// Grows <paramref name="tree"/> towards <paramref name="target"/> until it gets there (its id) or is
    /// stopped (−1). When the tree is the start tree, a pose on the way that is a goal ends it too.
    /// </summary>
    private int Connect(SearchTree tree, RingState target, SearchTree? startTree)
    {
        _connectedGoal = -1;
        while (true)
        {
            (int added, bool reached) = Extend(tree, target);
            if (added < 0)
            {
                return -1;
            }

            if (reached)
            {
                return added;
            }

            if (startTree == tree && IsGoal(tree.Poses[added]))
            {
                _connectedGoal = added;
                return -1;
            }
        }
    }

    /// <summary>Free poses off the trigger near the faces of the set's box, where the goal tree starts.</summary>
    private IEnumerable<RingState> GoalRoots(int count)
    {
        Vector3 low = _scene.Low, high = _scene.High, mid = _scene.Middle;
        int found = 0;
        for (int tries = 0; found < count && tries < count * 200; tries++)
        {
            Vector3 dir = _space.RandomDirection();
            Vector3 half = (high - low) / 2f;

            // From the middle out along dir to the box's face, then a little way back in.
            float t = MathF.Min(MathF.Min(half.X / MathF.Max(1e-4f, MathF.Abs(dir.X)), half.Y / MathF.Max(1e-4f, MathF.Abs(dir.Y))), half.Z / MathF.Max(1e-4f, MathF.Abs(dir.Z)));
            var s = new RingState(mid + (dir * t * 0.95f), _space.RandomTurn());
            if (_scene.Field.IsFree(s, Margin) && IsGoal(s))
            {
                found++;
                yield return s;
            }
        }
    }
}
