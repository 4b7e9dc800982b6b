using System.Text.Json;

namespace RingFree.Engine.Scenes;

/// <summary>One object of a parsed template: its own settings, its components' data and its children.</summary>
internal sealed class TemplateNode
{
    public required string Name { get; init; }

    public bool Active { get; init; } = true;

    public int Layer { get; init; }

    public string Tag { get; init; } = "Untagged";

    public required string Location { get; init; }

    public Type TransformType { get; init; } = typeof(Transform);

    public JsonElement? TransformData { get; init; }

    public List<ComponentData> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    internal readonly record struct ComponentData(Type Type, JsonElement Data, string Location);
}
