using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>Mutations of one member or element of a JSON document: removed, renamed, doubled, swapped for another kind or for a hostile value.</summary>
public static class JsonMutations
{
    // Stands for a raw piece of text the serialiser could not write (NaN, 1e400, a lone surrogate, a doubled name).
    private const string Marker = "@@raw@@";

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly string[] RawValues =
    [
        "1e400", "-1e400", "NaN", "Infinity", "-1", "-2147483649", "2147483648", "99999999999999999999", "0.5", "-0", "1e-400",
        "3.4028236e38", "2147483647", "100000000", "65536", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
        "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"\\u0000\"", "true", "null", "{}", "[]", "\"\"", "[1,2,3]", "{\"x\":{\"y\":{}}}",
    ];

    public static (string Kind, byte[] Bytes)? Random(Random r, byte[] original)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(original, documentOptions: ParseOptions);
        }
        catch (JsonException)
        {
            return null;
        }

        if (root == null)
        {
            return null;
        }

        var slots = new List<(JsonNode Parent, string? Name, int Index, string Path)>();
        Collect(root, "$", slots);
        if (slots.Count == 0)
        {
            return null;
        }

        (JsonNode parent, string? name, int index, string path) = ByteMutations.Pick(r, slots);
        string? raw = null;
        string kind;
        switch (r.Next(10))
        {
            case 9 when Get(parent, name, index) is JsonArray numbers && numbers.Count > 0 && numbers.All(n => n?.GetValueKind() == JsonValueKind.Number):
                {
                    // A vector or rotation whose every part is the same extreme: all zero, beyond a float, far out.
                    raw = ByteMutations.Pick(r, new[] { "0", "1e400", "-1e39", "3e38", "1e-40" });
                    for (int i = 0; i < numbers.Count; i++)
                    {
                        numbers[i] = JsonValue.Create(Marker);
                    }

                    kind = $"every number of {path} set to {raw}";
                    break;
                }

            case 0 when parent is JsonObject o:
                o.Remove(name!);
                kind = $"{path} removed";
                break;
            case 0 when parent is JsonArray a:
                a.RemoveAt(index);
                kind = $"{path} removed";
                break;
            case 1:
                Set(parent, name, index, SwapKind(r, Get(parent, name, index)));
                kind = $"{path} swapped for another kind of value";
                break;
            case 2:
                {
                    (string tokenName, string hostile) = ByteMutations.Pick(r, HostileTokens.Strings);
                    Set(parent, name, index, JsonValue.Create(hostile));
                    kind = $"{path} set to the {tokenName} string";
                    break;
                }

            case 3:
                raw = ByteMutations.Pick(r, RawValues);
                Set(parent, name, index, JsonValue.Create(Marker));
                kind = $"{path} set to {Short(raw)}";
                break;
            case 4 when parent is JsonObject o:
                {
                    string other = r.Next(3) switch
                    {
                        0 => name!.ToUpperInvariant(),
                        1 => name + "x",
                        _ => ByteMutations.Pick(r, HostileTokens.Strings).Text,
                    };
                    JsonNode? value = Get(parent, name, index);
                    o.Remove(name!);
                    if (!o.ContainsKey(other))
                    {
                        o[other] = value;
                    }

                    kind = $"{path} renamed to \"{Short(other)}\"";
                    break;
                }

            case 5 when parent is JsonObject o:
                // Written as a second member of the same name, which the document model cannot hold.
                o[Marker] = Get(parent, name, index)?.DeepClone();
                raw = name;
                kind = $"{path} doubled";
                break;
            case 6:
                Set(parent, name, index, r.Next(2) == 0 ? new JsonArray(Get(parent, name, index)?.DeepClone()) : new JsonObject { ["value"] = Get(parent, name, index)?.DeepClone() });
                kind = $"{path} wrapped";
                break;
            case 7 when Get(parent, name, index) is JsonArray list && list.Count > 0:
                {
                    JsonNode? item = list[r.Next(list.Count)]?.DeepClone();
                    int times = r.Next(4) == 0 ? 500 : 1 + r.Next(5);
                    for (int i = 0; i < times; i++)
                    {
                        list.Add(item?.DeepClone());
                    }

                    kind = $"{path} given {times} more items";
                    break;
                }

            default:
                Set(parent, name, index, Get(parent, name, index) switch
                {
                    JsonObject => new JsonObject(),
                    JsonArray => new JsonArray(),
                    _ => null,
                });
                kind = $"{path} emptied";
                break;
        }

        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = r.Next(2) == 0 });
        if (raw != null)
        {
            text = kind.EndsWith("doubled", StringComparison.Ordinal)
                ? text.Replace("\"" + Marker + "\":", JsonSerializer.Serialize(raw) + ":", StringComparison.Ordinal)
                : text.Replace("\"" + Marker + "\"", raw, StringComparison.Ordinal);
        }

        return (kind, Encoding.UTF8.GetBytes(text));
    }

    private static void Collect(JsonNode node, string path, List<(JsonNode, string?, int, string)> slots)
    {
        if (node is JsonObject o)
        {
            foreach ((string key, JsonNode? child) in o)
            {
                string p = $"{path}.{key}";
                slots.Add((o, key, -1, p));
                if (child != null)
                {
                    Collect(child, p, slots);
                }
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                string p = $"{path}[{i}]";
                slots.Add((a, null, i, p));
                if (a[i] is JsonNode child)
                {
                    Collect(child, p, slots);
                }
            }
        }
    }

    private static JsonNode? Get(JsonNode parent, string? name, int index) => parent is JsonObject o ? o[name!] : ((JsonArray)parent)[index];

    private static void Set(JsonNode parent, string? name, int index, JsonNode? value)
    {
        if (parent is JsonObject o)
        {
            o[name!] = value;
        }
        else
        {
            ((JsonArray)parent)[index] = value;
        }
    }

    private static JsonNode? SwapKind(Random r, JsonNode? value)
    {
        JsonValueKind current = value?.GetValueKind() ?? JsonValueKind.Null;
        JsonNode?[] others =
        [
            JsonValue.Create("text"), JsonValue.Create(7), JsonValue.Create(-3.25), JsonValue.Create(true), JsonValue.Create(false), null,
            new JsonArray(1, 2, 3), new JsonObject { ["a"] = 1 }, new JsonArray(), new JsonObject(),
        ];
        JsonNode? pick;
        do
        {
            pick = others[r.Next(others.Length)];
        }
        while ((pick?.GetValueKind() ?? JsonValueKind.Null) == current);
        return pick;
    }

    private static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
