using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A clickable element: a press and release on it without a drag raise <see cref="OnClick"/>. The touch
/// lands on a raycast-target graphic of the button or its children. While pressed, the target graphic
/// (the button's own image unless set) is tinted by <see cref="PressedTint"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInteractable
{
    private Graphic? _tinted;
    private Color _savedColor;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Multiplies the target graphic's colour while pressed; white leaves it alone.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    public Graphic? TargetGraphic { get; set; }

    /// <summary>A message sent to the nearest <see cref="IUiMessageHandler"/> above on each click (layout wiring).</summary>
    public string? ClickMessage { get; set; }

    /// <summary>Raises the click as a tap would, if the button is interactable and active.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(SceneObject))
        {
            OnClick.Invoke();
            UiMessages.Send(this, ClickMessage);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _tinted = TargetGraphic ?? GetComponent<Graphic>();
        if (_tinted != null)
        {
            _savedColor = _tinted.Color;
            _tinted.Color = _savedColor * PressedTint;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Untint();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnDisabled() => Untint();

    private void Untint()
    {
        if (_tinted != null)
        {
            _tinted.Color = _savedColor;
            _tinted = null;
        }
    }
}
