/*
 * Turns measurements into culture-independent text as they arrive and keeps them in insertion
 * order until PrintSummary, while Note skips that list and writes straight to the console.
 */
using System.Globalization;

namespace RingFree.Bench;

/// <summary>Collects figures as "name: value" lines, printed together at the end of the run.</summary>
public sealed class BenchReport
{
    private readonly List<(string Name, string Value)> _figures = [];

    public IReadOnlyList<(string Name, string Value)> Figures => _figures;

    /// <summary>
    /// With the default decimals 1.23456 is stored as "1.235"; an integer argument binds to the
    /// long overload and gets no decimals.
    /// </summary>
    public void Add(string name, double value, int decimals = 3) =>
        _figures.Add((name, value.ToString("F" + decimals, CultureInfo.InvariantCulture)));

    public void Add(string name, long value) => _figures.Add((name, value.ToString(CultureInfo.InvariantCulture)));

    public void Note(string line) => Console.WriteLine(line);

    public void PrintSummary()
    {
        Console.WriteLine();
        Console.WriteLine("Summary:");
        foreach ((string name, string value) in _figures)
        {
            Console.WriteLine($"{name}: {value}");
        }
    }
}
