using System.Text.Json;
using RingFree.Engine.Logging;

namespace RingFree.Engine.UI.Texts;

/// <summary>
/// One table per language from Resources/Texts/{language}.json: each maps a text as written in a layout or in
/// code to what the player reads in that language. An entry "Level {0}" also serves "Level 7": a text ending in a
/// number is looked up with the number as "{0}". A text no table knows is shown as written. The language chosen
/// in the settings is kept in the preferences under <see cref="PrefsKey"/> and wins over the system's.
/// </summary>
public sealed class TextTables
{
    public const string PrefsKey = "Language";

    public const string Placeholder = "{0}";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _current;
    private string _language = LanguagePick.English;

    public TextTables(string folder, Log log)
    {
        foreach (string language in new[] { LanguagePick.English, LanguagePick.Chinese })
        {
            _tables[language] = Load(Path.Combine(folder, language + ".json"), log);
        }

        _current = _tables[_language];
    }

    /// <summary>Changes with every switch of language, so shown texts know to look again.</summary>
    public int Version { get; private set; }

    public string Language
    {
        get => _language;
        set
        {
            string language = LanguagePick.Known(value) ?? throw new ArgumentException($"Unknown language '{value}'; the game has en and zh.", nameof(value));
            if (language == _language)
            {
                return;
            }

            _language = language;
            _current = _tables[language];
            Version++;
        }
    }

    public IReadOnlyDictionary<string, string> Table(string language) => _tables[LanguagePick.Known(language) ?? LanguagePick.English];

    /// <summary>What the player reads for <paramref name="source"/> in the current language.</summary>
    public string Translate(string source)
    {
        if (source.Length == 0 || _current == null)
        {
            return source;
        }

        if (_current.TryGetValue(source, out string? shown))
        {
            return shown;
        }

        int digits = source.Length;
        while (digits > 0 && char.IsAsciiDigit(source[digits - 1]))
        {
            digits--;
        }

        if (digits < source.Length && digits > 0
            && _current.TryGetValue(string.Concat(source.AsSpan(0, digits), Placeholder), out string? pattern))
        {
            return pattern.Replace(Placeholder, source[digits..], StringComparison.Ordinal);
        }

        return source;
    }

    private static Dictionary<string, string> Load(string path, Log log)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return table;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    table[entry.Name] = entry.Value.GetString()!;
                }
                else
                {
                    log.Warning($"Texts: {path}: the entry '{entry.Name}' is not a text; it is left out.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"Texts: {path} cannot be read ({e.Message}); its texts are shown as written.");
            table.Clear();
        }

        return table;
    }
}
