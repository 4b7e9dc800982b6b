using System.Globalization;

namespace RingFree.Bench.Startup;

/// <summary>The marks of several launches laid out as one timeline: each mark's median time from the launch, and how long each phase took.</summary>
public static class StartupPhases
{
    public static string Describe(IReadOnlyList<StartupRun> runs)
    {
        if (runs.Count == 0 || runs[0].Marks.Count == 0)
        {
            return "no timeline reported";
        }

        // Marks in the first run's order; a mark missing from a run is left out of that run's median.
        var parts = new List<string>();
        double previous = 0;
        foreach ((string name, _) in runs[0].Marks)
        {
            double[] at = [.. runs.SelectMany(r => r.Marks.Where(m => m.Name == name).Select(m => m.Ms)).Order()];
            double median = at[at.Length / 2];
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {median:F1} (+{median - previous:F1})"));
            previous = median;
        }

        return string.Join(", ", parts);
    }
}
