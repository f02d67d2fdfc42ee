/*
 * Supplies constant strings for analytics calls; passed to `EventHelper.EventADClick`, for
 * example, "ad_energy" is sent as "ad_energy_click".
 */
namespace Bullseye.Game.App;

/// <summary>Base names of the analytics events.</summary>
public static class ConstantEvent
{
    public const string AdEnergy = "ad_energy";
    public const string AdRelife = "ad_relife";
    public const string AdGift = "ad_gift";
    public const string AdItemRefresh = "ad_itemrefresh";
    public const string EnterGame = "enter_game";
}
