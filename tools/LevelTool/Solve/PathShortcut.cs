namespace RingFree.Tools.LevelTool.Solve;

/// <summary>
/// Trims a found way: it ends at its first pose off the trigger, then straight links between two random
/// points of it replace the stretch between them wherever the link is free.
/// </summary>
public static class PathShortcut
{
    public static List<RingState> Run(List<RingState> path, RrtConnect planner, Random random, int tries)
    {
        int first = path.FindIndex(planner.IsGoal);
        var way = first >= 0 ? path.Take(first + 1).ToList() : [.. path];
        ConfigSpace space = planner.Space;
        for (int t = 0; t < tries && way.Count > 2; t++)
        {
            // Two points on the way: an edge index and a share along it each.
            int i = random.Next(way.Count - 1), j = random.Next(way.Count - 1);
            if (i > j)
            {
                (i, j) = (j, i);
            }

            if (j - i < 1)
            {
                continue;
            }

            float ti = (float)random.NextDouble(), tj = (float)random.NextDouble();
            RingState a = space.Between(way[i], way[i + 1], ti), b = space.Between(way[j], way[j + 1], tj);
            if (!planner.LinkFree(a, b))
            {
                continue;
            }

            var shorter = new List<RingState>(way.Count);
            shorter.AddRange(way.Take(i + 1));
            shorter.Add(a);
            shorter.Add(b);
            shorter.AddRange(way.Skip(j + 1));
            way = Prune(shorter, space);
        }

        // Whole waypoints that can be skipped.
        for (int i = 0; i + 2 < way.Count;)
        {
            if (planner.LinkFree(way[i], way[i + 2]))
            {
                way.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }

        return way;
    }

    /// <summary>Drops poses that repeat their neighbour.</summary>
    private static List<RingState> Prune(List<RingState> way, ConfigSpace space)
    {
        var kept = new List<RingState> { way[0] };
        for (int i = 1; i < way.Count; i++)
        {
            if (space.Distance(kept[^1], way[i]) > 1e-4f || i == way.Count - 1)
            {
                kept.Add(way[i]);
            }
        }

        return kept;
    }
}
