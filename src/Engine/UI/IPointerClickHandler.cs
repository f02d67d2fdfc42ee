namespace Bullseye.Engine.UI;

/// <summary>Told when a pointer is pressed and released on this object without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
