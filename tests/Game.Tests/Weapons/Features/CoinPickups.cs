using Bullseye.Game.App;

namespace Bullseye.Game.Tests.Weapons.Features;

/// <summary>Coin pick-ups raised straight on the bus, as the drops raise them.</summary>
public static class CoinPickups
{
    /// <summary>What <paramref name="count"/> one-coin pick-ups really paid, after every handler.</summary>
    public static int Total(int count)
    {
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            var coin = new EventGetCoin(1);
            EventManager.Instance.NotifyEvent(EventType.BattleGetCoin, coin);
            total += coin.Coin;
        }
        return total;
    }
}
