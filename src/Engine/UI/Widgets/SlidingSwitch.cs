using System.Numerics;

namespace RingFree.Engine.UI;

/// <summary>
/// An on/off switch flipped by a tap. <see cref="KnobPosition"/> (0 off, 1 on) moves toward the value over
/// <see cref="SlideSeconds"/> of unscaled time, so it animates while the game is paused; an optional knob
/// child (by <see cref="KnobPath"/>) is kept flush with the matching edge.
/// </summary>
public sealed class SlidingSwitch : Graphic, IPointerClickHandler, IInteractable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public float SlideSeconds { get; set; } = 0.15f;

    public string? KnobPath { get; set; } = "Knob";

    public float KnobPosition { get; private set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Puts the knob at its end at once (after setting the value when a dialog opens).</summary>
    public void SnapKnob()
    {
        KnobPosition = _isOn ? 1f : 0f;
        PlaceKnob();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && CanvasGroup.AllowsInteraction(SceneObject))
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnStart() => SnapKnob();

    protected internal override void OnUpdate()
    {
        float target = _isOn ? 1f : 0f;
        if (KnobPosition == target)
        {
            return;
        }

        float step = SlideSeconds <= 0f ? 1f : Runtime.Time.UnscaledDeltaTime / SlideSeconds;
        KnobPosition = KnobPosition < target ? MathF.Min(target, KnobPosition + step) : MathF.Max(target, KnobPosition - step);
        PlaceKnob();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void PlaceKnob()
    {
        if (KnobPath != null && IsAttached && Transform.Find(KnobPath) is RectTransform knob)
        {
            Vector2 min = knob.AnchorMin;
            Vector2 max = knob.AnchorMax;
            Vector2 pivot = knob.Pivot;
            min.X = max.X = pivot.X = KnobPosition;
            knob.SetAnchors(min, max);
            knob.Pivot = pivot;
        }
    }
}
