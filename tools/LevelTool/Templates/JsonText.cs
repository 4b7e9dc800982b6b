using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace RingFree.Tools.LevelTool.Templates;

/// <summary>Indented JSON with number lists kept on one line, so a pose or a key reads as one row.</summary>
internal static partial class JsonText
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Write(JsonNode node) =>
        NumberList().Replace(node.ToJsonString(Indented), m => "[" + Whitespace().Replace(m.Groups[1].Value, " ").Trim() + "]") + "\n";

    [GeneratedRegex(@"\[((?:\s*-?[0-9][0-9.eE+-]*\s*,)*\s*-?[0-9][0-9.eE+-]*\s*)\]")]
    private static partial Regex NumberList();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
