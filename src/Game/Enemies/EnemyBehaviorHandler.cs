using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Hud;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Enemies;

/// <summary>Attaches the behaviours an enemy's kind asks for when it starts fighting, and runs its death.</summary>
public static class EnemyBehaviorHandler
{
    public static void HandleAttack(GameObject enemyObject, EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(config);
        switch (config.AttackStyle)
        {
            case EnemyAttackStyle.PeriodicAttackPlayer:
                Attach<EnemyAttackNormal>(enemyObject);
                break;
            case EnemyAttackStyle.PeriodicGenerateEnemy:
                Attach<EnemyAttackPeriodicGenerateEnemy>(enemyObject);
                break;
            // The splitter's own attacker is not built yet: until it is, it warns and strikes like a plain attacker.
            case EnemyAttackStyle.SplitAtDeath:
                Attach<EnemyAttackNormal>(enemyObject);
                break;
        }
        AttachByName(enemyObject, config.Name);
    }

    /// <summary>
    /// The kinds that fight in a way of their own. Their own attackers and formations are not
    /// built yet, so each of them attacks with the plain cycle meanwhile (one cycle, whatever its
    /// style already attached); the coin goblin never attacks. True when something was attached.
    /// </summary>
    public static bool AttachByName(GameObject enemyObject, string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        switch (enemyName)
        {
            case ConstantName.EnemyChihou:
            case ConstantName.EnemyShoulijian:
            case ConstantName.EnemyMuma:
            case ConstantName.EnemyRenzhe:
            case ConstantName.EnemyZhongzhuangBubing:
            case ConstantName.EnemyYouqibing:
            case ConstantName.EnemyJiangling:
            // Formation kinds that come in alone while their formations do not exist.
            case ConstantName.EnemyDashe:
                Attach<EnemyAttackNormal>(enemyObject);
                return true;
            default:
                return false;
        }
    }

    public static void HandleMove(GameObject enemyObject, EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(config);
        if (config.MoveStyle != EnemyMoveStyle.ConstantSpeed) return;
        float angle = EnemyMoveAngleHelper.Instance.GetMoveAngle(config);
        Attach<EnemyMove>(enemyObject).StartMove(angle);
        if (config.Name is ConstantName.EnemyQiangbing or ConstantName.EnemyNushou) enemyObject.GetComponent<EnemyController>()?.SpeedUp();
    }

    public static void HandleDead(GameObject enemyObject, EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(config);
        EnemyController controller = enemyObject.GetComponent<EnemyController>()!;
        if (config.DeadStyle == EnemyDeadStyle.GenerateEnemy)
        {
            new EnemyBornEnemies().CreateEnemies(controller, enemyObject.Transform.Position, false, null);
        }
        if (config.IsHP)
        {
            int h = 1;
            BattleHelper.AdjustPlayerHPValue(ref h);
            if (h > 1) FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 61, 62);
            BattleHelper.GetPlayerData()?.AddHP(h);
            BattleTextManager.Instance?.ShowPlusHP(enemyObject, h);
        }
        else if (config.IsBomb)
        {
            BattleSpecialEffect.Instance?.ShowBomb();
        }
    }

    private static T Attach<T>(GameObject enemyObject) where T : Component, new() =>
        enemyObject.GetComponent<T>() ?? enemyObject.AddComponent<T>();
}
