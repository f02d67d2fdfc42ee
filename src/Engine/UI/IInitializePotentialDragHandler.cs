namespace Bullseye.Engine.UI;

/// <summary>Told at the press that could become a drag; a handler may turn off the drag threshold here.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
