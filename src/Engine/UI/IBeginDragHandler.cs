namespace Bullseye.Engine.UI;

/// <summary>Told once when a press on this object has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
