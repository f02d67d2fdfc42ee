namespace Bullseye.Game.App;

/// <summary>
/// The coin drop of a dying enemy. Subscribers may raise <see cref="Coin"/>; <see cref="BaseCoin"/>
/// keeps the dropped amount; the raiser drops <see cref="Coin"/> coins afterwards.
/// </summary>
public sealed class EventGetCoin
{
    public EventGetCoin(int coin)
    {
        BaseCoin = coin;
        Coin = coin;
    }

    public int BaseCoin { get; set; }

    public int Coin { get; set; }
}
