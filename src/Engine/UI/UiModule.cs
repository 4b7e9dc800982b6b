using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// The UI of one runtime: the active canvases in draw order, touch routing at the start of each frame
/// (after input is sampled, before behaviours run, so game code can ask <see cref="IsPointerOverUI"/>),
/// and the panel toolkit.
/// </summary>
public sealed class UiModule : IEngineModule
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private long _sequence;
    private bool _unsorted;

    public UiModule(EngineRuntime runtime)
    {
        _runtime = runtime;
        Router = new UiInputRouter(this);
        Panels = new PanelManager(runtime);
        UrlOpener = url => _runtime.Log.Info($"UI: open {url}");
    }

    public PanelManager Panels { get; }

    public UiInputRouter Router { get; }

    /// <summary>Opens an address for <see cref="LinkText"/>; logs it until the host's browser opener is wired.</summary>
    public Action<string> UrlOpener { get; set; }

    /// <summary>Active canvases, bottom (lowest sort order) first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_unsorted)
            {
                Sort();
            }

            return _canvases;
        }
    }

    /// <summary>True when the finger's current press belongs to the UI (it began on a 2D element).</summary>
    public bool IsPointerOverUI(int fingerId) => Router.IsPointerOverUI(fingerId);

    /// <summary>The top-most element under a screen point that takes touches, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(Canvases, screenPoint, out _);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the graphics to draw, in draw order.</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        UiRaycaster.CollectDrawList(Canvases, into);
    }

    void IEngineModule.OnFrameStart()
    {
        IReadOnlyList<Canvas> canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].Sync();
        }

        Router.Route(_runtime.Input);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        _unsorted = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void OnCanvasOrderChanged() => _unsorted = true;

    private void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        _unsorted = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
