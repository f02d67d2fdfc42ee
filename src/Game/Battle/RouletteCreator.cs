using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>
/// Every second of a battle the roulette may roll onto the field, with the run's roulette
/// chance. The sensitivity-adjustment battle has none.
/// </summary>
public sealed class RouletteCreator : BattleSceneObject<RouletteCreator>
{
    public const float IntervalSeconds = 1f;

    private Sequence? mSequence;

    /// <summary>The chance per second, with the run's changes to it.</summary>
    public static float CurrentProbability()
    {
        float baseValue = GameConfig.Instance.RouletteProbability;
        DeltaList? deltas = BattleHelper.GetProcessData()?.RouletteProbabilityDeltaList;
        return deltas == null ? baseValue : DeltaList.Calculate(deltas, false, baseValue);
    }

    protected override void Start()
    {
        if (GlobalData.SensivityMode) return;
        mSequence = BattlePeriodicAction.Create(IntervalSeconds, TryCreate, -1, false).SetLink(GameObject);
    }

    private static void TryCreate()
    {
        float chance = CurrentProbability();
        float draw = RandomUtils.RandValue();
        if (draw >= chance) return;
        if (BattleEnemyManager.Instance?.CreateEnemy(ConstantName.EnemyLunpan, true, Constant.ENEMY_WAVE_OTHER) == null) return;
        // The roulette came only thanks to the raised chance.
        if (draw >= GameConfig.Instance.RouletteProbability) Weapons.Features.FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 64);
    }

    protected override void OnDestroy()
    {
        mSequence?.Kill();
        base.OnDestroy();
    }
}
