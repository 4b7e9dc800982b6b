using RingFree.Engine.Storage;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Loads scenes by index from "Scenes/&lt;index&gt;.json". A load asked for during a frame happens at the
/// frame's end: the file is read and checked first, so a bad file leaves the current scene as it is;
/// then every object not kept across loads goes and all objects of the new scene are created before any
/// of them starts.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly string _folder;
    private int? _pending;

    internal SceneManager(EngineRuntime runtime, string folder)
    {
        _runtime = runtime;
        _folder = folder;
    }

    public int ActiveSceneIndex => _runtime.World.ActiveSceneIndex;

    /// <summary>Counts completed loads; lets tests and tools see that a load happened.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _pending.HasValue;

    /// <summary>Asks for a load at the end of the current frame.</summary>
    public void LoadScene(int index) => _pending = index;

    /// <summary>Loads at once (before the first frame); returns false, with an error logged, when the file is missing or bad.</summary>
    public bool LoadSceneNow(int index)
    {
        string file = Path.Combine(_folder, $"{index}.json");
        string display = $"Scenes/{index}.json";
        IReadOnlyList<Template> templates;
        try
        {
            string json = RegularFile.ReadAllText(file);
            templates = new TemplateReader(_runtime.Components).ReadScene(display, json);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            _runtime.Log.Error($"Scene {index} cannot be loaded: {display} does not exist.");
            return false;
        }
        catch (TemplateException e)
        {
            _runtime.Log.Error($"Scene {index} cannot be loaded: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Scene {index} cannot be loaded: {display} cannot be read: {e.Message}");
            return false;
        }

        _runtime.World.ApplyDestroys();
        _runtime.World.UnloadSceneObjects();
        _runtime.World.ActiveSceneIndex = index;
        Template.Instantiate(_runtime, templates, null);
        LoadCount++;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is int index)
        {
            _pending = null;
            LoadSceneNow(index);
        }
    }
}
