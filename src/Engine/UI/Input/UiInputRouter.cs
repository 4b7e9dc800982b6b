using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// Turns the frame's touches into pointer events. A press goes to the top-most element under it (see
/// <see cref="UiRaycaster"/>), or, when none takes it, to the object <see cref="WorldPicker"/> returns.
/// Each event goes to the nearest object at or above the hit that has an enabled handler for it, and to
/// every such handler on that object. A release on the pressed click target is a click, unless the finger
/// moved past <see cref="DragThresholdUnits"/> and a drag handler (a scroll view, a slider) took the drag.
/// </summary>
public sealed class UiInputRouter
{
    private readonly UiModule _ui;
    private readonly Dictionary<int, Press> _presses = [];
    private readonly List<int> _finished = [];

    internal UiInputRouter(UiModule ui) => _ui = ui;

    /// <summary>Asked for a 3D UI object (layer 5 colliders) when no 2D element is under a press.</summary>
    public Func<Vector2, SceneObject?>? WorldPicker { get; set; }

    /// <summary>How far a finger moves before it drags, in UI units of the pressed canvas (10 reference pixels).</summary>
    public float DragThresholdUnits { get; set; } = 10f;

    /// <summary>True when the finger's current press began on a 2D UI element (it stays true until the frame after the release).</summary>
    public bool IsPointerOverUI(int fingerId) => _presses.TryGetValue(fingerId, out Press? p) && p.Live && p.OverUi;

    /// <summary>True when any finger's press belongs to the UI this frame.</summary>
    public bool IsAnyPointerOverUI
    {
        get
        {
            foreach (KeyValuePair<int, Press> p in _presses)
            {
                if (p.Value.Live && p.Value.OverUi)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The object a finger's press landed on, if any.</summary>
    public SceneObject? PressedObject(int fingerId) => _presses.TryGetValue(fingerId, out Press? p) && p.Live ? p.Data.PressedObject : null;

    internal void Route(InputState input)
    {
        foreach (KeyValuePair<int, Press> p in _presses)
        {
            if (p.Value.Live && p.Value.Released)
            {
                p.Value.Live = false;

                // A lifted finger's press stays for reuse: it must not keep what it pressed (a closed
                // panel, the scene before a load) alive until that finger comes down again.
                p.Value.Forget();
            }
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(t);
                    break;
                default:
                    End(t);
                    break;
            }
        }

        if (input.ScrollDelta != 0f && input.PointerPosition is Vector2 pointer)
        {
            SceneObject? hit = UiRaycaster.Raycast(_ui.Canvases, pointer, out _);
            SceneObject? target = FindHandlerObject<IScrollHandler>(hit);
            if (target != null)
            {
                IReadOnlyList<Component> comps = target.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is IScrollHandler h && IsLive(comps[i]))
                    {
                        h.OnScroll(input.ScrollDelta, pointer);
                    }
                }
            }
        }
    }

    private void Begin(Touch t)
    {
        if (!_presses.TryGetValue(t.FingerId, out Press? p))
        {
            p = new Press();
            _presses[t.FingerId] = p;
        }
        else if (p.Live && !p.Released)
        {
            Cancel(p); // a new press on a finger we never saw lift
        }

        SceneObject? hit = UiRaycaster.Raycast(_ui.Canvases, t.Position, out Canvas? canvas);
        p.OverUi = hit != null;
        if (hit == null && WorldPicker != null)
        {
            hit = WorldPicker(t.Position);
        }

        float scale = canvas?.ScaleFactor ?? (_ui.Canvases.Count > 0 ? _ui.Canvases[0].ScaleFactor : 1f);
        p.ThresholdPixels = DragThresholdUnits * scale;
        p.Live = true;
        p.Released = false;
        p.ClickCancelled = false;
        PointerEventData d = p.Data;
        d.FingerId = t.FingerId;
        d.Position = t.Position;
        d.PressPosition = t.Position;
        d.Delta = Vector2.Zero;
        d.PressedObject = hit;
        d.IsDragging = false;
        p.Down = FindHandlerObject<IPointerDownHandler>(hit);
        p.Click = FindHandlerObject<IPointerClickHandler>(hit);
        p.Drag = FindHandlerObject<IDragHandler>(hit);
        Send(p.Down, d, EventKind.Down);
    }

    private void Move(Touch t)
    {
        if (!_presses.TryGetValue(t.FingerId, out Press? p) || !p.Live || p.Released)
        {
            return;
        }

        PointerEventData d = p.Data;
        d.Position = t.Position;
        d.Delta = t.DeltaPosition;
        if (!d.IsDragging && Vector2.Distance(t.Position, d.PressPosition) > p.ThresholdPixels)
        {
            d.IsDragging = true;
            if (p.Drag != null)
            {
                p.ClickCancelled = true;
                Send(p.Drag, d, EventKind.BeginDrag);
            }
        }

        if (d.IsDragging && p.Drag != null && d.Delta != Vector2.Zero)
        {
            Send(p.Drag, d, EventKind.Drag);
        }
    }

    private void End(Touch t)
    {
        if (!_presses.TryGetValue(t.FingerId, out Press? p) || !p.Live || p.Released)
        {
            return;
        }

        PointerEventData d = p.Data;
        d.Delta = t.DeltaPosition;
        d.Position = t.Position;
        p.Released = true;
        Send(p.Down, d, EventKind.Up);
        if (d.IsDragging && p.Drag != null)
        {
            Send(p.Drag, d, EventKind.EndDrag);
        }

        if (t.Phase == TouchPhase.Ended && !p.ClickCancelled && p.Click != null)
        {
            SceneObject? over = UiRaycaster.Raycast(_ui.Canvases, t.Position, out _);
            if (over == null && WorldPicker != null && !p.OverUi)
            {
                over = WorldPicker(t.Position);
            }

            if (over != null && over.Transform.IsChildOf(p.Click.Transform))
            {
                Send(p.Click, d, EventKind.Click);
            }
        }
    }

    private void Cancel(Press p)
    {
        p.Released = true;
        Send(p.Down, p.Data, EventKind.Up);
        if (p.Data.IsDragging && p.Drag != null)
        {
            Send(p.Drag, p.Data, EventKind.EndDrag);
        }
    }

    private static SceneObject? FindHandlerObject<T>(SceneObject? hit)
        where T : class
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && IsLive(comps[i]))
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void Send(SceneObject? target, PointerEventData d, EventKind kind)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        bool groupAllows = CanvasGroup.AllowsInteraction(target);
        IReadOnlyList<Component> comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!IsLive(c) || (c is IInteractable it && (!it.Interactable || !groupAllows)))
            {
                continue;
            }

            switch (kind)
            {
                case EventKind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(d);
                    break;
                case EventKind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(d);
                    break;
                case EventKind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(d);
                    break;
                case EventKind.BeginDrag when c is IDragHandler h:
                    h.OnBeginDrag(d);
                    break;
                case EventKind.Drag when c is IDragHandler h:
                    h.OnDrag(d);
                    break;
                case EventKind.EndDrag when c is IDragHandler h:
                    h.OnEndDrag(d);
                    break;
            }
        }
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }

    private sealed class Press
    {
        public PointerEventData Data { get; } = new();

        public bool Live { get; set; }

        public bool Released { get; set; }

        public bool OverUi { get; set; }

        public bool ClickCancelled { get; set; }

        public float ThresholdPixels { get; set; }

        public SceneObject? Down { get; set; }

        public SceneObject? Click { get; set; }

        public SceneObject? Drag { get; set; }

        public void Forget()
        {
            Down = null;
            Click = null;
            Drag = null;
            Data.PressedObject = null;
        }
    }
}
