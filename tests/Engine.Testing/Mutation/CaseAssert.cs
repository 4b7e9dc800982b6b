using RingFree.Engine.Logging;
using Xunit.Sdk;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>Assertions that name the generated case, so a failure can be replayed from its seed and index.</summary>
public static class CaseAssert
{
    public static void That(MutationCase c, bool condition, string expectation)
    {
        if (!condition)
        {
            throw new XunitException($"{c}: expected {expectation}");
        }
    }

    /// <summary>Runs <paramref name="step"/>; an exception that escapes fails the case with its name.</summary>
    public static void NoThrow(MutationCase c, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not XunitException)
        {
            throw new XunitException($"{c}: {step} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    public static T NoThrow<T>(MutationCase c, string step, Func<T> func)
    {
        T result = default!;
        NoThrow(c, step, () => { result = func(); });
        return result;
    }

    public static void NoErrors(MutationCase c, IEnumerable<LogEntry> entries)
    {
        LogEntry[] errors = [.. entries.Where(e => e.Level == LogLevel.Error)];
        That(c, errors.Length == 0, "no error logged, got: " + string.Join(" | ", errors.Select(e => Shorten(e.Message))));
    }

    public static string Shorten(string s) => s.Length > 300 ? s[..300] + "…" : s;
}
