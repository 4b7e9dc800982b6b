namespace RingFree.Bench;

/// <summary>Where the repository is, found from the benchmark's own folder.</summary>
public static class BenchPaths
{
    public static string RepoRoot()
    {
        string? d = AppContext.BaseDirectory;
        while (d != null && !File.Exists(Path.Combine(d, "RingFree.sln")))
        {
            d = Path.GetDirectoryName(d);
        }

        return d ?? throw new InvalidOperationException("RingFree.sln not found above the benchmark folder.");
    }
}
