/*
 * Shows the run's coin count in a label, drawn once at Start and again on each PlayerCoinChanged
 * event until the component is destroyed.
 */
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Screen;

/// <summary>The player's coins on the shop screen, following every change.</summary>
public sealed class ShopCoinView : Component
{
    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate Start added; a fresh lambda
    /// would not match it.
    /// </summary>
    private readonly Action<object?> mOnCoinChanged;

    public ShopCoinView() => mOnCoinChanged = _ => Refresh();

    public TextLabel? CoinText { get; set; }

    public void Refresh()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (CoinText != null && data != null) CoinText.Text = data.CoinNumber.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        EventManager.Instance.AddAction(EventType.PlayerCoinChanged, mOnCoinChanged);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.PlayerCoinChanged, mOnCoinChanged);
    }
}
