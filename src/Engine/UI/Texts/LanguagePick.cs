namespace RingFree.Engine.UI.Texts;

/// <summary>The language the system asks for: the first set of LC_ALL, LC_MESSAGES and LANG; zh → Chinese, anything else → English.</summary>
public static class LanguagePick
{
    public const string English = "en";

    public const string Chinese = "zh";

    public static string FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;
            }
        }

        return English;
    }

    /// <summary>A stored or asked-for language name made one of ours; null when it is none.</summary>
    public static string? Known(string? name) => name switch
    {
        English => English,
        Chinese => Chinese,
        _ => null,
    };
}
