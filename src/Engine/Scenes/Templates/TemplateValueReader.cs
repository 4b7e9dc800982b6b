/*
 * Fills objects from JSON by reflection. Populate walks the members of a JSON object, finds the
 * matching property or field and asks Read for a value of its type; Read unwraps nullables and
 * hands over to ReadCore, which picks a conversion by target type. Collections go back through
 * Read and plain objects through Populate, so nesting follows the data. Conversion failures
 * surface as a FormatException whose message starts with the JSON path and ": ", which the
 * template splits into place and problem, so new messages must keep that form.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Turns JSON values of a template into field values: numbers, booleans, strings, enums (by name),
/// vectors as arrays, rotations as Euler degrees [x, y, z] (or [x, y, z, w]), colours as "#RRGGBB(AA)" or
/// [r, g, b, a], lists and arrays, string-keyed dictionaries, asset paths for registered asset types,
/// and plain objects member by member. Members match public fields and settable properties, ignoring case.
/// </summary>
internal sealed class TemplateValueReader(ComponentRegistry registry)
{
    /// <summary>Sets the members of <paramref name="target"/> from a JSON object, skipping <paramref name="skip"/>.</summary>
    public void Populate(object target, JsonElement obj, string location, string? skip = null)
    {
        // Members are set in file order, so a repeated name takes the last value, and members the
        // JSON leaves out keep what the constructor gave them. A failure part way leaves the
        // target partly filled.
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            // The match is case-sensitive and covers this level only: nested objects are populated
            // without a skip name, so a "type" inside them is an ordinary member.
            if (skip != null && member.NameEquals(skip))
            {
                continue;
            }

            string at = $"{location}.{member.Name}";
            MemberInfo info = FindMember(target.GetType(), member.Name)
                ?? throw new FormatException($"{at}: {target.GetType().Name} has no settable field or property '{member.Name}'");
            Type type = info is FieldInfo f ? f.FieldType : ((PropertyInfo)info).PropertyType;
            object? value = Read(member.Value, type, at);
            // Reflection wraps an exception thrown by a property setter. Unwrapping it puts the
            // setter's own message, such as a range complaint, after the path.
            try
            {
                if (info is FieldInfo field)
                {
                    field.SetValue(target, value);
                }
                else
                {
                    ((PropertyInfo)info).SetValue(target, value);
                }
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new FormatException($"{at}: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    public object? Read(JsonElement value, Type type, string at)
    {
        // Only a nullable value type gets past this test: for int?, null gives null and 5 is read
        // as an int.
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            return value.ValueKind == JsonValueKind.Null ? null : Read(value, nullable, at);
        }

        try
        {
            return ReadCore(value, type, at);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or KeyNotFoundException)
        {
            // A deeper call has already named the exact place. Its path extends this one, as
            // "$.a.b[2]: …" starts with "$.a.b", so rethrowing keeps the innermost message instead
            // of wrapping it at each level.
            if (e is FormatException && e.Message.StartsWith(at, StringComparison.Ordinal))
            {
                throw;
            }

            // Mostly reached when a JsonElement getter meets the wrong kind or range: the string
            // "abc" for an int becomes "expected Int32, found "abc"" plus the getter's own
            // message.
            throw new FormatException($"{at}: expected {Describe(type)}, found {Show(value)} ({e.Message})", e);
        }
    }

    /// <summary>
    /// The order of the tests carries meaning: types with their own notation come first, then null,
    /// then assets, then collections, and plain objects last.
    /// </summary>
    private object? ReadCore(JsonElement value, Type type, string at)
    {
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
        }

        if (type == typeof(bool))
        {
            return value.GetBoolean();
        }

        if (type == typeof(int))
        {
            return value.GetInt32();
        }

        if (type == typeof(long))
        {
            return value.GetInt64();
        }

        if (type == typeof(float))
        {
            return Finite(value.GetSingle(), value, at);
        }

        if (type == typeof(double))
        {
            double d = value.GetDouble();
            // Where parsing turns a number like 1e400 into infinity, this check refuses it.
            return double.IsFinite(d) ? d : throw NotFinite(value, at);
        }

        if (type.IsEnum)
        {
            return ReadEnum(value, type, at);
        }

        if (type == typeof(Vector2))
        {
            float[] v = Numbers(value, 2, 2, at);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            float[] v = Numbers(value, 3, 3, at);
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            float[] v = Numbers(value, 4, 4, at);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            // The count picks the meaning: three numbers are Euler degrees, four are a quaternion.
            float[] v = Numbers(value, 3, 4, at);
            // Normalizing divides by the length, so a zero quaternion would give NaN components.
            // The limit applies to the squared length, which refuses lengths below about 0.000001;
            // [0, 0, 0, 2] passes and becomes [0, 0, 0, 1].
            if (v.Length == 4 && new Quaternion(v[0], v[1], v[2], v[3]).LengthSquared() < 1e-12f)
            {
                throw new FormatException($"{at}: the rotation [0, 0, 0, 0] has no direction; give Euler degrees or a quaternion of non-zero length");
            }

            return v.Length == 3 ? Rotations.Euler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }

        if (type == typeof(Color))
        {
            // Text has to be handled before Numbers, which accepts only lists and objects.
            if (value.ValueKind == JsonValueKind.String)
            {
                return Color.TryParseHex(value.GetString()!, out Color c) ? c : throw new FormatException($"{at}: '{value.GetString()}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
            }

            float[] v = Numbers(value, 3, 4, at);
            // Three numbers give an opaque colour, with alpha 1.
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        // Comes before the collection and object branches, which would refuse null. A null for a
        // value type goes on to the final throw.
        if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        // A string that does not resolve is not an error yet; it falls through, and the branches
        // below report it as a list, an object or an unreadable value.
        if (value.ValueKind == JsonValueKind.String && registry.TryResolveAsset(type, value.GetString()!, out object? asset))
        {
            return asset;
        }

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            // Items are gathered first because an array needs its length at creation.
            List<object?> items = ReadItems(value, element, at);
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        // Matches List<T> itself only; a member declared as IList<T> does not enter here.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The element type is known only at run time, so the list is filled through the
            // untyped IList, which still requires items of the right type.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in ReadItems(value, type.GetGenericArguments()[0], at))
            {
                list.Add(item);
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            Type valueType = type.GetGenericArguments()[1];
            foreach (JsonProperty p in RequireObject(value, at).EnumerateObject())
            {
                // Assigning through the indexer lets a repeated key overwrite the earlier one,
                // where Add would throw. Keys keep the case they have in the file.
                dict[p.Name] = Read(p.Value, valueType, $"{at}.{p.Name}");
            }

            return dict;
        }

        // A struct can be created without a declared constructor; a class needs a public one
        // without parameters.
        if (value.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
        {
            // Held as object so that a struct stays in one box: reflection writes into that box,
            // whereas a typed local would be boxed as a copy and lose the values.
            object instance = Activator.CreateInstance(type)!;
            Populate(instance, value, at);
            return instance;
        }

        throw new FormatException($"{at}: cannot read {Show(value)} as {Describe(type)}");
    }

    /// <summary>
    /// Shared by arrays and lists. Each item goes through Read, so items may themselves be
    /// nullables, lists or objects, and a bad third item is reported at "[2]". An empty list gives
    /// no items.
    /// </summary>
    private List<object?> ReadItems(JsonElement value, Type element, string at)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{at}: expected a list, found {Show(value)}");
        }

        var items = new List<object?>();
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            items.Add(Read(item, element, $"{at}[{i++}]"));
        }

        return items;
    }

    private static object ReadEnum(JsonElement value, Type type, string at)
    {
        // A number becomes the enum value with that underlying number, whether or not the enum
        // declares a name for it.
        if (value.ValueKind == JsonValueKind.Number)
        {
            return Enum.ToObject(type, value.GetInt64());
        }

        string text = value.GetString() ?? string.Empty;
        return Enum.TryParse(type, text, ignoreCase: true, out object? result)
            ? result!
            : throw new FormatException($"{at}: '{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>
    /// Returns between min and max finite numbers, so callers can index up to min without a check
    /// and tell the optional fourth by the length.
    /// </summary>
    private static float[] Numbers(JsonElement value, int min, int max, string at)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            var named = new List<float>();
            // The fixed axis order decides the result, not the order in the file: {"y": 2, "x": 1}
            // gives [1, 2]. Each axis is tried in lower case first, then in upper case.
            foreach (string axis in new[] { "x", "y", "z", "w" })
            {
                if (value.TryGetProperty(axis, out JsonElement v) || value.TryGetProperty(axis.ToUpperInvariant(), out v))
                {
                    named.Add(Finite(v.GetSingle(), v, at));
                }
            }

            // A wrong count falls through to the shared error at the end, so {"x": 1, "y": 2} for
            // a Vector3 is refused rather than filled up with zero.
            if (named.Count >= min && named.Count <= max)
            {
                return named.ToArray();
            }
        }
        else if (value.ValueKind == JsonValueKind.Array)
        {
            int n = value.GetArrayLength();
            if (n >= min && n <= max)
            {
                var result = new float[n];
                int i = 0;
                foreach (JsonElement e in value.EnumerateArray())
                {
                    result[i++] = Finite(e.GetSingle(), e, at);
                }

                return result;
            }
        }

        // Gives "3" for a Vector3 and "3 or 4" for a rotation or colour.
        string count = min == max ? $"{min}" : $"{min} or {max}";
        throw new FormatException($"{at}: expected a list of {count} numbers, found {Show(value)}");
    }

    // A number beyond a float reads as an endless one, which no field means; it is refused like a wrong kind.
    private static float Finite(float f, JsonElement value, string at) => float.IsFinite(f) ? f : throw NotFinite(value, at);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    private static FormatException NotFinite(JsonElement value, string at) =>
        new($"{at}: {Show(value)} is beyond the numbers a float holds");

    /// <summary>
    /// EnumerateObject would also throw on another kind, but this message says what was expected
    /// and shows what was found.
    /// </summary>
    private static JsonElement RequireObject(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.Object ? value : throw new FormatException($"{at}: expected an object, found {Show(value)}");

    /// <summary>
    /// A property wins over a field of the same name. Null means nothing usable was found, which
    /// the caller reports as an unknown member.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        PropertyInfo? p = type.GetProperty(name, flags);
        // CanWrite goes first because SetMethod is null on a read-only property. A property with a
        // non-public setter, or an indexer, is passed over and the field lookup gets its turn.
        if (p != null && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
        {
            return p;
        }

        FieldInfo? f = type.GetField(name, flags);
        // Readonly and const fields count as missing, so a template cannot set them.
        return f != null && !f.IsInitOnly && !f.IsLiteral ? f : null;
    }

    private static string Describe(Type type) => type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" : type.Name;

    /// <summary>
    /// Quotes the raw JSON, so text keeps its quotation marks and "5" can be told from 5. Anything
    /// over 40 characters is cut to 40 plus an ellipsis, which keeps a large object from flooding
    /// the message.
    /// </summary>
    private static string Show(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
