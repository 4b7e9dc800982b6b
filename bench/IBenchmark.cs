namespace RingFree.Bench;

/// <summary>One area's benchmark: it measures and adds its figures to the report.</summary>
public interface IBenchmark
{
    /// <summary>The area name used by --only and as the first part of every figure's name.</summary>
    string Area { get; }

    void Run(BenchReport report);
}
