namespace RingFree.Engine.UI;

/// <summary>Told when the finger that went down on the element lifts, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
