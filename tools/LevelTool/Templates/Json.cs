/*
 * Builds the JSON nodes that the effect and level writers assemble into templates. Object nests a
 * transform, components and children, while the other methods supply the pieces that go into it.
 * Float values pass through Num and are rounded to five decimals. A JsonNode can have only one
 * parent, so callers need a new node for each place it is used.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Templates;

/// <summary>Small builders for the engine's template JSON.</summary>
internal static class Json
{
    public static JsonArray Vec(Vector3 v) => [Num(v.X), Num(v.Y), Num(v.Z)];

    public static JsonArray Quat(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // q and -q are the same rotation; choosing the one with W not negative gives both the same
        // text.
        if (q.W < 0f)
        {
            q = -q;
        }

        return [Num(q.X), Num(q.Y), Num(q.Z), Num(q.W)];
    }

    public static JsonArray Key(float t, Vector3 v) => [Num(t), Num(v.X), Num(v.Y), Num(v.Z)];

    /// <summary>
    /// Unlike Quat, this keeps the sign. The guide's full turn has W going 1, 0.707, 0, -0.707, -1
    /// over its keys, and flipping the negative ones would make neighbouring keys jump to opposite
    /// signs.
    /// </summary>
    public static JsonArray Key(float t, Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return [Num(t), Num(q.X), Num(q.Y), Num(q.Z), Num(q.W)];
    }

    /// <summary>Rounded so the files stay readable and diff well.</summary>
    public static JsonNode Num(float v) => JsonValue.Create(Math.Round((double)v, 5))!;

    public static JsonObject Transform(Pose p) => new()
    {
        ["localPosition"] = Vec(p.Position),
        ["localRotation"] = Quat(p.Rotation),
    };

    /// <summary>
    /// Parts passed as null are left out of the object, while an empty array is still written.
    /// </summary>
    public static JsonObject Object(string name, Pose? pose = null, JsonArray? components = null, JsonArray? children = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (pose is Pose p)
        {
            o["transform"] = Transform(p);
        }

        if (components != null)
        {
            o["components"] = components;
        }

        if (children != null)
        {
            o["children"] = children;
        }

        return o;
    }

    /// <summary>
    /// A gap of 0 means a closed ring. The segment counts shape only the visible mesh; colliders
    /// carry their own.
    /// </summary>
    public static JsonObject RingMesh(float radius, float tube, float gap, int ringSegments = 64, int tubeSegments = 16) => new()
    {
        ["type"] = "MeshFilter",
        ["ring"] = new JsonObject
        {
            ["radius"] = Num(radius),
            ["tubeRadius"] = Num(tube),
            ["gapDegrees"] = Num(gap),
            ["ringSegments"] = ringSegments,
            ["tubeSegments"] = tubeSegments,
        },
    };

    /// <summary>
    /// Null and 0 differ for the outline: 0 still writes the _Outline and _OutlineColor entries, as
    /// the controlled ring has them, while null leaves both out.
    /// </summary>
    public static JsonObject Renderer(string materialName, string shader, string color, float? outline = null)
    {
        var material = new JsonObject { ["name"] = materialName, ["shader"] = shader, ["color"] = color };
        if (outline is float o)
        {
            material["floats"] = new JsonObject { ["_Outline"] = Num(o) };
            material["colors"] = new JsonObject { ["_OutlineColor"] = "#FFFFFF" };
        }

        return new JsonObject
        {
            ["type"] = "MeshRenderer",
            ["castShadows"] = false,
            ["sharedMaterials"] = new JsonArray(material),
        };
    }
}
