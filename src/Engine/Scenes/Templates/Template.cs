using System.Text.Json;

namespace RingFree.Engine.Scenes;

/// <summary>
/// A reusable object tree read from a JSON file. Instantiating builds and fills every component first and
/// only then adds the objects to the scene, so a bad value never leaves a half-built object behind; the
/// created and enabled hooks run once the whole tree exists.
/// </summary>
public sealed class Template
{
    private readonly TemplateNode _root;
    private readonly ComponentRegistry _registry;

    internal Template(string file, TemplateNode root, ComponentRegistry registry)
    {
        File = file;
        _root = root;
        _registry = registry;
    }

    /// <summary>The file the template came from (for messages).</summary>
    public string File { get; }

    public string Name => _root.Name;

    public SceneObject Instantiate(EngineRuntime runtime, Transform? parent = null) => Instantiate(runtime, [this], parent)[0];

    /// <summary>Instantiates several trees in one batch: all of them exist before any of them wakes.</summary>
    internal static List<SceneObject> Instantiate(EngineRuntime runtime, IReadOnlyList<Template> templates, Transform? parent)
    {
        var built = new List<Built>(templates.Count);
        foreach (Template t in templates)
        {
            built.Add(t.Build(t._root));
        }

        var roots = new List<SceneObject>(built.Count);
        runtime.World.BeginBatch();
        try
        {
            foreach (Built b in built)
            {
                roots.Add(Create(runtime, b, parent));
            }
        }
        finally
        {
            runtime.World.EndBatch();
        }

        return roots;
    }

    /// <summary>Builds every component of the tree without touching the scene; throws on the first bad value.</summary>
    internal void Validate() => Build(_root);

    private Built Build(TemplateNode node)
    {
        var reader = new TemplateValueReader(_registry);
        var transform = (Transform)Activator.CreateInstance(node.TransformType)!;
        if (node.TransformData is JsonElement td)
        {
            Fill(reader, transform, td, $"{node.Location}.transform", "type");
        }

        var built = new Built(node, transform);
        foreach (TemplateNode.ComponentData c in node.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            Fill(reader, component, c.Data, c.Location, "type");
            if (component is ILoadChecked checkedComponent)
            {
                try
                {
                    checkedComponent.CheckLoaded();
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    throw new TemplateException(File, $"{c.Location} in '{node.Name}'", e.Message, e);
                }
            }

            built.Components.Add(component);
        }

        foreach (TemplateNode child in node.Children)
        {
            built.Children.Add(Build(child));
        }

        return built;
    }

    private void Fill(TemplateValueReader reader, object target, JsonElement data, string location, string skip)
    {
        try
        {
            reader.Populate(target, data, location, skip);
        }
        catch (FormatException e)
        {
            int colon = e.Message.IndexOf(": ", StringComparison.Ordinal);
            string where = colon > 0 ? e.Message[..colon] : location;
            string what = colon > 0 ? e.Message[(colon + 2)..] : e.Message;
            throw new TemplateException(File, where, what, e);
        }
    }

    private static SceneObject Create(EngineRuntime runtime, Built b, Transform? parent)
    {
        SceneObject obj = runtime.World.Create(b.Node.Name, b.Transform, parent);
        obj.Layer = b.Node.Layer;
        obj.Tag = b.Node.Tag;
        if (!b.Node.Active)
        {
            obj.SetActive(false);
        }

        foreach (Component c in b.Components)
        {
            obj.AddComponent(c);
        }

        foreach (Built child in b.Children)
        {
            Create(runtime, child, obj.Transform);
        }

        return obj;
    }

    private sealed class Built(TemplateNode node, Transform transform)
    {
        public TemplateNode Node { get; } = node;

        public Transform Transform { get; } = transform;

        public List<Component> Components { get; } = [];

        public List<Built> Children { get; } = [];
    }
}
