namespace Bullseye.Engine.UI;

/// <summary>Told when a pointer leaves this object and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
