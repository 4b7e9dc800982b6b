using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>Pointer down, up and click of an element as events, for code that only listens (button feedback).</summary>
public sealed class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent<PointerEventData> OnPointerDown { get; } = new();

    public UiEvent<PointerEventData> OnPointerUp { get; } = new();

    public UiEvent<PointerEventData> OnPointerClick { get; } = new();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown.Invoke(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp.Invoke(eventData);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick.Invoke(eventData);
}
