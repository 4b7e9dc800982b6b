namespace RingFree.Engine.UI;

/// <summary>Told when a press on the element moves past the drag threshold, each move after, and the release.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
