using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// Opens panels by type at a <see cref="PanelLevel"/>, closes one or all, and drives their life-cycle calls
/// (see <see cref="UIPanel"/>). Panels live under the level canvases of the UI root, which is found (an object
/// with <see cref="UiRoot"/>) or created on demand. A scene load that destroys the root drops its panels
/// without further calls.
/// </summary>
public sealed class PanelManager
{
    private const string StagingName = "PanelStaging";

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<Type, string> _registered = [];
    private readonly List<UIPanel>[] _open = [[], []];
    private UiRoot? _root;

    internal PanelManager(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Gives a panel type its layout path (instead of overriding <see cref="UIPanel.LayoutPath"/>).</summary>
    public void Register<T>(string layoutPath)
        where T : UIPanel
    {
        ArgumentException.ThrowIfNullOrEmpty(layoutPath);
        _registered[typeof(T)] = layoutPath;
    }

    /// <summary>Every open panel of a level, bottom first.</summary>
    public IReadOnlyList<UIPanel> OpenPanels(PanelLevel level)
    {
        Prune();
        return _open[LevelIndex(level)];
    }

    /// <summary>The UI root, found or created.</summary>
    public SceneObject Root => EnsureRoot().SceneObject;

    /// <summary>
    /// Builds a fresh panel of type <typeparamref name="T"/> from its layout under the level's canvas and calls
    /// it initialised (with <paramref name="data"/>), opened and shown; the panel below it is hidden first.
    /// Throws, leaving nothing active in the scene, when the layout is missing or lacks a bound element.
    /// </summary>
    public T Open<T>(PanelLevel level = PanelLevel.Common, object? data = null)
        where T : UIPanel, new()
    {
        Prune();
        var panel = new T();
        string path = _registered.TryGetValue(typeof(T), out string? registered) ? registered
            : panel.LayoutPath ?? throw new InvalidOperationException(
                $"Panel {typeof(T).Name} has no layout: override LayoutPath or call Panels.Register<{typeof(T).Name}>(path).");

        Template template = _runtime.Resources.Load<Template>(path)
            ?? throw new InvalidOperationException($"Panel {typeof(T).Name}: layout '{path}' was not found or could not be read.");

        SceneObject levelCanvas = LevelCanvas(level);
        SceneObject staging = Staging();

        // Built under an inactive holder so nothing wakes before the binding has succeeded.
        SceneObject obj = template.Instantiate(_runtime, staging.Transform);
        try
        {
            PanelBinder.Bind(panel, obj, path);
        }
        catch
        {
            obj.Destroy();
            throw;
        }

        panel.Level = level;
        panel.Data = data;
        panel.IsOpen = true;
        obj.AddComponent(panel);
        obj.Transform.SetParent(levelCanvas.Transform, worldPositionStays: false);

        List<UIPanel> stack = _open[LevelIndex(level)];
        UIPanel? below = stack.Count > 0 ? stack[^1] : null;
        stack.Add(panel);
        Call(panel, p => p.OnPanelInitialised(data), "initialised");
        Call(panel, p => p.OnPanelOpened(), "opened");
        if (below != null && below.IsShown)
        {
            below.IsShown = false;
            Call(below, p => p.OnPanelHidden(), "hidden");
        }

        if (panel.IsOpen)
        {
            panel.IsShown = true;
            Call(panel, p => p.OnPanelShown(), "shown");
        }

        return panel;
    }

    /// <summary>The top open panel of type <typeparamref name="T"/>, if any.</summary>
    public T? Get<T>()
        where T : UIPanel
    {
        Prune();
        for (int l = _open.Length - 1; l >= 0; l--)
        {
            for (int i = _open[l].Count - 1; i >= 0; i--)
            {
                if (_open[l][i] is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    public bool IsOpen<T>()
        where T : UIPanel => Get<T>() != null;

    /// <summary>Closes the top open panel of type <typeparamref name="T"/>; false when none is open.</summary>
    public bool Close<T>()
        where T : UIPanel
    {
        T? panel = Get<T>();
        return panel != null && Close(panel);
    }

    /// <summary>Closes a panel: hidden (if shown), closed, then destroyed; the panel below is shown again.</summary>
    public bool Close(UIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        List<UIPanel> stack = _open[LevelIndex(panel.Level)];
        int index = stack.IndexOf(panel);
        if (index < 0 || !panel.IsOpen)
        {
            return false;
        }

        bool wasTop = index == stack.Count - 1;
        Finish(panel);
        stack.RemoveAt(index);
        if (wasTop && stack.Count > 0 && !stack[^1].IsShown)
        {
            UIPanel next = stack[^1];
            next.IsShown = true;
            Call(next, p => p.OnPanelShown(), "shown");
        }

        return true;
    }

    /// <summary>Closes every open panel, the top level first and the top panel of each level first; none is shown again.</summary>
    public void CloseAll()
    {
        Prune();
        for (int l = _open.Length - 1; l >= 0; l--)
        {
            List<UIPanel> stack = _open[l];
            while (stack.Count > 0)
            {
                UIPanel p = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                Finish(p);
            }
        }
    }

    internal static int LevelSortOrder(PanelLevel level) => (LevelIndex(level) + 1) * 100;

    private static int LevelIndex(PanelLevel level) => level switch
    {
        PanelLevel.Common => 0,
        PanelLevel.Top => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Unknown UI level."),
    };

    private void Finish(UIPanel panel)
    {
        panel.IsOpen = false;
        if (panel.IsShown)
        {
            panel.IsShown = false;
            Call(panel, p => p.OnPanelHidden(), "hidden");
        }

        Call(panel, p => p.OnPanelClosed(), "closed");
        if (!panel.IsDestroyed)
        {
            panel.SceneObject.Destroy();
        }
    }

    private void Call(UIPanel panel, Action<UIPanel> hook, string what)
    {
        try
        {
            hook(panel);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"UI: panel {panel.GetType().Name} failed when {what}: {e}");
        }
    }

    private void Prune()
    {
        foreach (List<UIPanel> stack in _open)
        {
            stack.RemoveAll(p => p.IsDestroyed || p.IsDestroyPending);
        }
    }

    private UiRoot EnsureRoot()
    {
        if (_root != null && !_root.IsDestroyed && !_root.SceneObject.IsDestroyPending)
        {
            return _root;
        }

        _root = _runtime.FindComponent<UiRoot>(includeInactive: true);
        if (_root == null || _root.SceneObject.IsDestroyPending)
        {
            SceneObject obj = _runtime.CreateObject(UiRoot.DefaultName);
            obj.Layer = 5;
            _root = obj.AddComponent<UiRoot>();
            SceneObject cam = _runtime.CreateObject("UICamera", obj.Transform);
            cam.AddComponent<UiCamera>();
        }

        return _root;
    }

    private SceneObject LevelCanvas(PanelLevel level)
    {
        Transform root = EnsureRoot().Transform;
        string name = level.ToString();
        if (root.Find(name) is Transform existing)
        {
            return existing.SceneObject;
        }

        SceneObject obj = _runtime.CreateObject(name, new RectTransform(), root);
        obj.Layer = 5;
        obj.AddComponent<Canvas>().SortOrder = LevelSortOrder(level);
        return obj;
    }

    private SceneObject Staging()
    {
        Transform root = EnsureRoot().Transform;
        if (root.Find(StagingName) is Transform existing)
        {
            return existing.SceneObject;
        }

        SceneObject obj = _runtime.CreateObject(StagingName, new RectTransform(), root);
        obj.SetActive(false);
        return obj;
    }
}
