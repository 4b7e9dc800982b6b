using RingFree.Engine.Scenes;
using RingFree.Engine.Storage;

namespace RingFree.Engine.Assets;

/// <summary>
/// Resources by path without extension ("RingLevel/0", "Audio/click"), under assets/Resources. Each
/// asset kind has a loader with the extensions it reads; loaded assets are cached. A missing resource
/// gives null; a malformed one gives null and one error naming the file and the place in it.
/// </summary>
public sealed class ResourceStore
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<Type, Loader> _loaders = [];
    private readonly Dictionary<(Type, string), object?> _cache = [];

    internal ResourceStore(EngineRuntime runtime, string root)
    {
        _runtime = runtime;
        Root = Path.GetFullPath(root);
        RegisterLoader([".json"], (file, display) => new TemplateReader(_runtime.Components).ReadTemplate(display, RegularFile.ReadAllText(file)));
        RegisterLoader([".txt", ".json", ".xml", ".bytes", ".csv", ".ini"], (file, _) => new TextAsset(Path.GetFileNameWithoutExtension(file), RegularFile.ReadAllBytes(file)));
        runtime.Components.RegisterAssetResolver(LoadReferenced<Template>);
    }

    /// <summary>The absolute folder resource paths start from.</summary>
    public string Root { get; }

    /// <summary>
    /// Adds (or replaces) the loader of an asset kind. The loader gets the full file path and a display
    /// name for messages; it throws <see cref="TemplateException"/> or <see cref="InvalidDataException"/> for malformed files.
    /// </summary>
    public void RegisterLoader<T>(IReadOnlyList<string> extensions, Func<string, string, T?> load)
        where T : class => _loaders[typeof(T)] = new Loader(extensions, (f, d) => load(f, d));

    public T? Load<T>(string path)
        where T : class => Load<T>(path, warnIfMissing: false);

    /// <summary>Like <see cref="Load{T}"/> for a path a file names (a template's asset field): a missing one is logged once.</summary>
    public T? LoadReferenced<T>(string path)
        where T : class => Load<T>(path, warnIfMissing: true);

    private T? Load<T>(string path, bool warnIfMissing)
        where T : class
    {
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out object? cached))
        {
            return (T?)cached;
        }

        T? loaded = LoadUncached<T>(path, warnIfMissing);
        _cache[key] = loaded;
        if (loaded is Sprite sprite)
        {
            _runtime.Renderer?.SpriteLoaded(sprite);
        }

        return loaded;
    }

    /// <summary>Every asset of the kind directly or deeply under a folder, in path order.</summary>
    public List<T> LoadAll<T>(string folder)
        where T : class
    {
        var results = new List<T>();
        if (!_loaders.TryGetValue(typeof(T), out Loader? loader) || !TryResolve(folder, out string full) || !Directory.Exists(full))
        {
            return results;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (!loader.Extensions.Contains(Path.GetExtension(file).ToLowerInvariant()))
            {
                continue;
            }

            string relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            string path = relative[..^Path.GetExtension(relative).Length];
            if (seen.Add(path) && Load<T>(path) is T asset)
            {
                results.Add(asset);
            }
        }

        return results;
    }

    /// <summary>Loads a template and instantiates it; null when it is missing or malformed.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        Template? t = Load<Template>(path);
        return t?.Instantiate(_runtime, parent);
    }

    /// <summary>Forgets cached assets so the next load reads the files again.</summary>
    public void ClearCache() => _cache.Clear();

    private T? LoadUncached<T>(string path, bool warnIfMissing)
        where T : class
    {
        if (!_loaders.TryGetValue(typeof(T), out Loader? loader))
        {
            _runtime.Log.Error($"No loader for resources of type {typeof(T).Name} (asked for '{path}').");
            return null;
        }

        if (!TryResolve(path, out string basePath))
        {
            _runtime.Log.Error($"Resource path '{path}' is not a relative path inside the resources.");
            return null;
        }

        foreach (string ext in loader.Extensions)
        {
            string file = basePath + ext;
            if (!File.Exists(file))
            {
                continue;
            }

            string display = $"Resources/{path}{ext}";
            try
            {
                return (T?)loader.Load(file, display);
            }
            catch (TemplateException e)
            {
                _runtime.Log.Error($"Resource '{path}' is malformed: {e.Message}");
                return null;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or FormatException)
            {
                _runtime.Log.Error($"Resource '{path}' cannot be read: {display}: {e.Message}");
                return null;
            }
        }

        if (warnIfMissing)
        {
            _runtime.Log.Warning($"Resource '{path}' ({typeof(T).Name}) is missing: no Resources/{path} with {string.Join(", ", loader.Extensions)}.");
        }

        return null;
    }

    private bool TryResolve(string path, out string full)
    {
        full = string.Empty;
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return false;
        }

        string candidate = Path.GetFullPath(Path.Combine(Root, path));
        if (candidate != Root && !candidate.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return false;
        }

        full = candidate;
        return true;
    }

    private sealed record Loader(IReadOnlyList<string> Extensions, Func<string, string, object?> Load);
}
