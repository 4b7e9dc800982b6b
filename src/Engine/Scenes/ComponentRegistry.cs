using System.Reflection;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Maps the type names used in scene and template files to component types. Each part of the game adds its
/// behaviours once at start-up from an explicit list (EngineComponents, GameComponents), so nothing is found by
/// reflection in the shipped build; two types with one name are refused. Asset-typed fields
/// (sprites, meshes, clips) are filled from a path through resolvers the resource store adds.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> _assetResolvers = [];
    private readonly HashSet<Assembly> _assemblies = [];

    public IReadOnlyCollection<string> Names => _types.Keys;

    public void Register<T>(string? name = null)
        where T : Component, new() => Add(typeof(T), name);

    public void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type with a parameterless constructor.", nameof(type));
        }

        Add(type, name);
    }

    private void Add(Type type, string? name)
    {
        name ??= type.Name;
        if (_types.TryGetValue(name, out Type? existing) && existing != type)
        {
            throw new InvalidOperationException($"Component name '{name}' is taken by {existing.FullName}; cannot register {type.FullName}.");
        }

        _types[name] = type;
    }

    /// <summary>
    /// Registers every public concrete component type of an assembly by its type name, found by reflection: for
    /// test fixtures and tools. The shipped program registers from the explicit lists.
    /// </summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
        {
            return;
        }

        foreach (Type t in assembly.GetExportedTypes())
        {
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) != null)
            {
                Register(t);
            }
        }
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    /// <summary>
    /// Looks over every registered type once — the per-frame hooks a behaviour overrides, the members a copy
    /// carries — as building the first scene would otherwise do on the way. Those findings are kept process-wide
    /// and safely shared, so a host can run this on another thread while its window opens.
    /// </summary>
    public Action InspectionOfAll()
    {
        Type[] types = [.. _types.Values];
        return () =>
        {
            foreach (Type t in types)
            {
                if (t.IsSubclassOf(typeof(Behaviour)))
                {
                    _ = BehaviourHookTable.For(t);
                }

                _ = CopiedMembers.Of(t);
            }
        };
    }

    /// <summary>Lets fields of type <typeparamref name="T"/> be written in files as a resource path.</summary>
    public void RegisterAssetResolver<T>(Func<string, T?> resolve)
        where T : class => _assetResolvers[typeof(T)] = path => resolve(path);

    internal bool TryResolveAsset(Type type, string path, out object? asset)
    {
        if (_assetResolvers.TryGetValue(type, out Func<string, object?>? resolve))
        {
            asset = resolve(path);
            return true;
        }

        asset = null;
        return false;
    }
}
