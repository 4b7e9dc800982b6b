/*
 * Turns the text of appConfig.json into two switches for AppConfigReader to apply. Parse has three
 * results: a record, null without a problem when there is nothing to read, and null with a problem
 * when the text is unusable. It checks the root first, then passes each known member to ReadBool,
 * which reports a wrong kind in the words Describe gives.
 */
using System.Text.Json;

namespace VuRAR.Config;

/// <summary>The switches shipped in appConfig.json: test mode and the debug log.</summary>
public sealed class AppConfig
{
    public const string FileName = "appConfig.json";

    public bool IsTestAd { get; set; }

    public bool LogEnable { get; set; }

    /// <summary>
    /// Reads the file's text. Null for no text, an empty text or the JSON null; a text that is not one JSON
    /// object of booleans gives null too, with <paramref name="problem"/> saying what is wrong.
    /// </summary>
    public static AppConfig? Parse(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected one JSON object, found {Describe(root.ValueKind)}";
                return null;
            }

            var config = new AppConfig();
            // Names must match exactly, case included. Unknown members are skipped, a missing one
            // stays false, and the last of several duplicates sets the value.
            foreach (JsonProperty member in root.EnumerateObject())
            {
                if (member.NameEquals(nameof(IsTestAd)))
                {
                    config.IsTestAd = ReadBool(member, ref problem);
                }
                else if (member.NameEquals(nameof(LogEnable)))
                {
                    config.LogEnable = ReadBool(member, ref problem);
                }
            }

            // One bad member rejects the whole record: {"IsTestAd":true,"LogEnable":1} gives null,
            // so test mode is not applied without the log switch.
            return problem == null ? config : null;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
    }

    private static bool ReadBool(JsonProperty member, ref string? problem)
    {
        switch (member.Value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                // Keeps the first problem found. The false returned next is only a filler, since
                // Parse drops the record once a problem is set.
                problem ??= $"member \"{member.Name}\" must be true or false, found {Describe(member.Value.ValueKind)}";
                return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
