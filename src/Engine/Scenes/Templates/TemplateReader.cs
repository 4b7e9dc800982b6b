/*
 * Turns JSON text into templates in two passes: the text is parsed and its strings checked, then a
 * recursive walk builds a tree of nodes. The walk checks an object's own members and resolves type
 * names through the registry, but keeps component and transform fields as raw JSON. Those fields
 * are first converted when a template is validated, which both entry points do before returning
 * it. A path such as "$.objects[1].components[0]" grows along the recursion, so an error can name
 * its place.
 */
using System.Text.Json;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Reads template and scene files. An object is
/// <c>{"name", "active", "layer", "tag", "transform": {"type"?, members…}, "components": [{"type", members…}], "children": [objects]}</c>;
/// a scene file is <c>{"objects": [objects]}</c>. Every problem is reported with the file and a JSON path.
/// </summary>
public sealed class TemplateReader(ComponentRegistry registry)
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public Template ReadTemplate(string file, string json)
    {
        // The order matters: node reading calls GetString with no guard of its own and relies on
        // Parse having proved that each text can be decoded.
        JsonElement root = Parse(file, json);
        Template t = new(file, ReadNode(file, root, "$"), registry);
        // Builds the component tree once and throws it away, so a bad field value fails here
        // rather than at the first Instantiate, which builds a fresh tree.
        t.Validate();
        return t;
    }

    public IReadOnlyList<Template> ReadScene(string file, string json)
    {
        JsonElement root = Parse(file, json);
        // The kind is tested first because TryGetProperty throws on anything but an object. An
        // empty "objects" list is accepted and gives an empty result.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out JsonElement objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new TemplateException(file, "$", "a scene file needs an \"objects\" list");
        }

        var list = new List<Template>();
        int i = 0;
        foreach (JsonElement obj in objects.EnumerateArray())
        {
            // The counter supplies the path, so the second object is reported under
            // "$.objects[1]". One bad object fails the whole scene; no partial list is returned.
            var t = new Template(file, ReadNode(file, obj, $"$.objects[{i++}]"), registry);
            t.Validate();
            list.Add(t);
        }

        return list;
    }

    private static JsonElement Parse(string file, string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, Options);
            // A failure here is a TemplateException, which the JsonException handler below lets
            // through with its JSON path intact.
            CheckTexts(file, doc.RootElement, "$");
            // The clone outlives the document, which is disposed on return. Nodes keep pieces of
            // it and read them again at each Instantiate.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new TemplateException(file, $"line {line}, column {column}", "not valid JSON (" + FirstSentence(e.Message) + ")", e);
        }
    }

    // The parser takes an escaped lone surrogate ("\ud800") and fails only when the text is read, anywhere later.
    private static void CheckTexts(string file, JsonElement e, string at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                // The decoded text is discarded; only whether it can be decoded matters.
                ReadText(file, at, () => e.GetString());
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in e.EnumerateArray())
                {
                    CheckTexts(file, item, $"{at}[{i++}]");
                }

                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    // The name is decoded before it joins the path. If that fails, the error names
                    // the enclosing object, since the name itself cannot be shown.
                    string name = ReadText(file, at, () => p.Name);
                    CheckTexts(file, p.Value, $"{at}.{name}");
                }

                break;
        }
    }

    /// <summary>
    /// Takes a delegate so that the decoding, which is what throws, happens inside the try block.
    /// </summary>
    private static string ReadText(string file, string at, Func<string?> read)
    {
        try
        {
            return read() ?? string.Empty;
        }
        catch (InvalidOperationException e)
        {
            throw new TemplateException(file, at, "holds a text that is not valid UTF-16 (" + FirstSentence(e.Message) + ")", e);
        }
    }

    /// <summary>
    /// Reads one object and, through recursion, its children. Checks run before the node is filled,
    /// and the first problem ends the load.
    /// </summary>
    private TemplateNode ReadNode(string file, JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException(file, at, "an object must be a JSON object");
        }

        string name = e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : throw new TemplateException(file, at, "an object needs a \"name\" string");

        Type transformType = typeof(Transform);
        JsonElement? transformData = null;
        if (e.TryGetProperty("transform", out JsonElement td))
        {
            // An explicit null is refused here too; only leaving "transform" out gives a plain
            // Transform with no data.
            if (td.ValueKind != JsonValueKind.Object)
            {
                throw new TemplateException(file, $"{at}.transform", "must be an object");
            }

            if (td.TryGetProperty("type", out JsonElement tt))
            {
                transformType = ResolveType(file, $"{at}.transform.type", tt);
                if (!typeof(Transform).IsAssignableFrom(transformType))
                {
                    throw new TemplateException(file, $"{at}.transform.type", $"'{tt.GetString()}' is not a transform type");
                }
            }

            // The element still holds its "type" member; the template skips that name when it
            // fills the transform.
            transformData = td;
        }

        var node = new TemplateNode
        {
            Name = name,
            Location = at,
            Active = !e.TryGetProperty("active", out JsonElement a) || ReadBool(file, $"{at}.active", a),
            Layer = e.TryGetProperty("layer", out JsonElement l) ? ReadLayer(file, $"{at}.layer", l) : 0,
            Tag = e.TryGetProperty("tag", out JsonElement tag) && tag.ValueKind == JsonValueKind.String ? tag.GetString()! : "Untagged",
            TransformType = transformType,
            TransformData = transformData,
        };

        // Names are compared with exact case, so a slip such as "Layer" or "childs" stops the load
        // instead of being silently ignored.
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name is not ("name" or "active" or "layer" or "tag" or "transform" or "components" or "children"))
            {
                throw new TemplateException(file, $"{at}.{p.Name}", $"unknown object member (objects take name, active, layer, tag, transform, components, children)");
            }
        }

        if (e.TryGetProperty("components", out JsonElement comps))
        {
            int i = 0;
            foreach (JsonElement c in RequireArray(file, $"{at}.components", comps))
            {
                string cat = $"{at}.components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out JsonElement type))
                {
                    throw new TemplateException(file, cat, "a component needs a \"type\"");
                }

                Type t = ResolveType(file, $"{cat}.type", type);
                // A node has exactly one transform, handed to the world when the object is
                // created, while the components are added afterwards.
                if (typeof(Transform).IsAssignableFrom(t))
                {
                    throw new TemplateException(file, $"{cat}.type", "a transform goes in \"transform\", not in \"components\"");
                }

                // The type name is appended for messages, giving for example
                // "$.components[0](Light)", and errors in the component's fields start with that
                // text.
                node.Components.Add(new TemplateNode.ComponentData(t, c, $"{cat}({t.Name})"));
            }
        }

        if (e.TryGetProperty("children", out JsonElement children))
        {
            int i = 0;
            foreach (JsonElement c in RequireArray(file, $"{at}.children", children))
            {
                node.Children.Add(ReadNode(file, c, $"{at}.children[{i++}]"));
            }
        }

        return node;
    }

    /// <summary>
    /// A name that is not a string is looked up by its raw JSON text, so 5 is reported as "no
    /// component type named '5'" unless that name is registered.
    /// </summary>
    private Type ResolveType(string file, string at, JsonElement name)
    {
        string text = name.ValueKind == JsonValueKind.String ? name.GetString()! : name.GetRawText();
        return registry.TryGet(text, out Type t) ? t : throw new TemplateException(file, at, $"no component type named '{text}' is registered");
    }

    private static JsonElement.ArrayEnumerator RequireArray(string file, string at, JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new TemplateException(file, at, "must be a list");

    private static bool ReadBool(string file, string at, JsonElement e) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new TemplateException(file, at, "must be true or false");

    /// <summary>
    /// The kind test comes first because TryGetInt32 throws on other kinds. It returns false for
    /// 1.5 or a number too large for an int, so those get the same message as -1 or 32.
    /// </summary>
    private static int ReadLayer(string file, string at, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v is >= 0 and < 32 ? v : throw new TemplateException(file, at, "must be a whole number from 0 to 31");

    /// <summary>
    /// Drops everything from " Path:" on, then trailing periods and spaces, so the text fits inside
    /// parentheses: "Bad value. Path: $.a" becomes "Bad value". A message without that marker keeps
    /// all its sentences.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
