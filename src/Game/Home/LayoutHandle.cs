using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Home;

/// <summary>Drags one button of the layout popup, which decides whether each step is allowed.</summary>
public sealed class LayoutHandle : Component, IDragHandler
{
    public ButtonSettings? Settings { get; set; }

    public void OnDrag(PointerEventData eventData)
    {
        if (Settings == null || eventData == null) return;
        RectTransform rect = RectTransform.Of(GameObject);
        Settings.TryMove(rect, rect.AnchoredPosition + eventData.Delta);
    }
}
