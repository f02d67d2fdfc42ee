using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Hud;

/// <summary>Floating damage numbers and healing texts at hit enemies.</summary>
public sealed class BattleTextManager : Component
{
    private static BattleTextManager? sInstance;

    static BattleTextManager() => SingletonRegistry.Register(static () => sInstance = null);

    public static BattleTextManager? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>The damage number of one hit at <paramref name="enemyObject"/>.</summary>
    public void ShowHPText(GameObject enemyObject, int damage, DamageTypes damageTypes)
    {
    }

    /// <summary>The health a health-giving target gave, shown at that target.</summary>
    public void ShowPlusHP(GameObject enemyObject, int hp)
    {
    }

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
