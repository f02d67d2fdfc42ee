using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Shop.Screen;

/// <summary>The mouse over a slot's card: highlight and tooltip; a click is the card's click.</summary>
public sealed class ShopCardHover : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public ShopProductItemView? View { get; set; }

    public void OnPointerEnter(PointerEventData eventData) => View?.SetHovered(true);

    public void OnPointerExit(PointerEventData eventData) => View?.SetHovered(false);

    public void OnPointerClick(PointerEventData eventData) => View?.OnCardClick();
}
