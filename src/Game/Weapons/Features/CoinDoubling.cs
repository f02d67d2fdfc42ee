using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Weapons.Features;

/// <summary>A pick-up that sometimes pays twice: an item and a revolver both bring this luck.</summary>
public static class CoinDoubling
{
    /// <summary>For this battle, every coin pick-up pays its base once more with probability <paramref name="chance"/>.</summary>
    public static void Subscribe(float chance, FeatureOwner owner, int id) =>
        EventManager.Instance.AddAction(EventType.BattleGetCoin, o =>
        {
            if (o is not EventGetCoin e || !RandomUtils.Probabiliay(chance)) return;
            e.Coin += e.BaseCoin;
            if (e.BaseCoin > 0) FeatureCounter.Instance.Count(owner, id);
        });
}
