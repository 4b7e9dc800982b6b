using System.Numerics;
using RingFree.Engine.Physics;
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
    private UiCamera? _camera;
    private InputField? _focused;
    private long _sequence;
    private bool _unsorted;

    public UiModule(EngineRuntime runtime)
    {
        _runtime = runtime;
        Router = new UiInputRouter(this);
        Panels = new PanelManager(runtime);
        UrlOpener = url => _runtime.App.OpenUrl(url);
        Router.WorldPicker = PickUiCollider;
        KeyboardFocus = new KeyboardFocus(this);
    }

    // The UI's 3D chain is kept in screen pixels and seen by an orthographic camera looking along +z,
    // so a UI collider lies straight behind the screen point, within the UI camera's clip range
    // (these bounds when there is no UI camera yet).
    private const float UiRayDepth = 1000f;

    public PanelManager Panels { get; }

    public UiInputRouter Router { get; }

    /// <summary>Opens an address for <see cref="LinkText"/>: the system browser, through the safe opener, unless replaced.</summary>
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

    /// <summary>The UI root's camera, fitted to the window at each frame start; null while there is none.</summary>
    public Rendering.Camera? Camera => _camera is { IsActiveAndEnabled: true, Camera: { IsDestroyed: false } cam } ? cam : null;

    /// <summary>The input field being edited, if any.</summary>
    public InputField? FocusedInputField => _focused;

    /// <summary>The keyboard's (and gamepad's) focus among the buttons.</summary>
    public KeyboardFocus KeyboardFocus { get; }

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

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with what the UI draws, in draw order: per element its
    /// graphics, then its UI-layer meshes (<see cref="Rendering.MeshRenderer"/>) and particle systems, then its
    /// children. A 3D item draws over what comes before it and under what follows.
    /// </summary>
    public void CollectDrawList(List<Component> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        UiRaycaster.CollectDrawItems(Canvases, into);
    }

    /// <summary>Whether a draw-list item is a UI-layer mesh or particle system (drawn by the UI camera) rather than a graphic.</summary>
    public static bool IsUi3D(Component item) => UiRaycaster.IsUi3D(item);

    /// <summary>
    /// Where a UI-layer 3D object is drawn: its local-to-world matrix in canvas space (window pixels, z into the
    /// screen), with the rect transforms above it laid out first.
    /// </summary>
    public Matrix4x4 GetCanvasMatrix(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            if (t is RectTransform rect)
            {
                rect.Refresh();
                break;
            }
        }

        return transform.LocalToWorldMatrix;
    }

    /// <summary>The object of the nearest collider on the UI layer behind a screen point, or null.</summary>
    public SceneObject? PickUiCollider(Vector2 screenPoint)
    {
        // Rect transforms lay out lazily; bring the UI colliders' 3D placement up to date first.
        List<Collider> colliders = _runtime.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].SceneObject.Layer == PhysicsSystem.UiLayer && colliders[i].Transform is RectTransform rect)
            {
                rect.Refresh();
            }
        }

        Vector3 origin = new(screenPoint.X, screenPoint.Y, -UiRayDepth);
        float length = 2f * UiRayDepth;
        if (Camera is Rendering.Camera cam)
        {
            Rendering.Ray ray = cam.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            length = cam.FarClipPlane - cam.NearClipPlane;
        }

        return _runtime.Physics.Raycast(origin, Vector3.UnitZ, length, 1 << PhysicsSystem.UiLayer, out RaycastHit hit, includeTriggers: true)
            ? hit.SceneObject
            : null;
    }

    void IEngineModule.OnFrameStart()
    {
        if (Camera != null)
        {
            _camera!.Fit(_runtime.App.ScreenWidth, _runtime.App.ScreenHeight);
        }

        IReadOnlyList<Canvas> canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].Sync();
        }

        Router.Route(_runtime.Input);
        KeyboardFocus.Update(_runtime.Input, _runtime.App.ScreenWidth, _runtime.App.ScreenHeight);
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

    /// <summary>Makes <paramref name="field"/> the one being edited; the one before ends its edit.</summary>
    internal void Focus(InputField field)
    {
        InputField? before = _focused;
        _focused = field;
        if (before != null && before != field)
        {
            before.DeactivateInputField();
        }
    }

    internal void Unfocus(InputField field)
    {
        if (_focused == field)
        {
            _focused = null;
        }
    }

    internal void SetCamera(UiCamera camera)
    {
        _camera = camera;
        camera.Fit(_runtime.App.ScreenWidth, _runtime.App.ScreenHeight);
    }

    internal void ClearCamera(UiCamera camera)
    {
        if (_camera == camera)
        {
            _camera = null;
        }
    }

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
