namespace RingFree.Engine.UI;

/// <summary>Told when a press and release both land on the element and the finger did not drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
