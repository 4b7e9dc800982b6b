namespace RingFree.Engine.Desktop.Tests;

/// <summary>Where the repository and the app built with this test run are, found from the test folder.</summary>
internal static class RepoPaths
{
    /// <summary>The app's entry assembly, built in the same configuration as these tests.</summary>
    public static string App => Path.Combine(Root(), "src", "RingFree.App", "bin", Config(), "net10.0", "RingFree.App.dll");

    /// <summary>The benchmark program, built in the same configuration.</summary>
    public static string Bench => Path.Combine(Root(), "bench", "bin", Config(), "net10.0", "RingFree.Bench.dll");

    public static string Root()
    {
        string? d = AppContext.BaseDirectory;
        while (d != null && !File.Exists(Path.Combine(d, "RingFree.sln")))
        {
            d = Path.GetDirectoryName(d);
        }

        return d ?? throw new InvalidOperationException("RingFree.sln not found above the test folder.");
    }

    private static string Config() => AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
}
