namespace Bullseye.Engine.UI;

/// <summary>Told when a pointer is pressed on this object or on a child that does not handle it itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
