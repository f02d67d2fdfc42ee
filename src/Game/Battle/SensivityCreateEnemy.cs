using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>
/// The targets of the sensitivity practice: a few infantry stand ready at once, and every one shot
/// down is replaced, popping in, so the field never runs dry.
/// </summary>
public sealed class SensivityCreateEnemy : Component
{
    public const string EnemyName = ConstantName.EnemyBubing;

    /// <summary>How many targets the practice keeps on the field.</summary>
    public int Count { get; set; } = 3;

    protected override void Start()
    {
        if (BattleEnemyManager.Instance is not { } manager) return;
        for (int i = 0; i < Count; i++)
        {
            // The first ones are simply there when the practice opens.
            manager.CreateEnemy(EnemyName, false, Constant.ENEMY_WAVE_OTHER)?.GetComponent<EnemyController>()?.StartBattleWithoutAppearAction();
        }
    }

    protected override void Update()
    {
        if (BattleEnemyManager.Instance is not { } manager || manager.EnemyList.Count >= Count) return;
        manager.CreateEnemy(EnemyName, true, Constant.ENEMY_WAVE_OTHER);
    }
}
