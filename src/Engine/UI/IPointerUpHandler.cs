namespace Bullseye.Engine.UI;

/// <summary>Told when a pointer pressed on this object is released, wherever it is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
