namespace Bullseye.Engine.UI;

/// <summary>Told when the mouse wheel turns over this object; the turn is in <see cref="PointerEventData.ScrollDelta"/>.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
