/*
 * Chooses an enemy's components from its config and carries out the effects of its death.
 * EnemyController.StartBattle calls HandleAttack, except in sensitivity mode or on the peaceful
 * level, and then HandleMove, so an enemy that may not attack can still move. EnemyController.Kill
 * calls HandleDead before Blast, while the enemy is still in place to be read. The class keeps no
 * state of its own; what it attaches lives on the enemy object.
 */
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
    /// <summary>
    /// Style and name are checked independently, so one enemy can end up with two attack
    /// behaviours, one from each. A style without a case adds nothing here.
    /// </summary>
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
            case EnemyAttackStyle.SplitAtDeath:
                Attach<EnemyAttackSplit>(enemyObject);
                break;
        }
        AttachByName(enemyObject, config.Name);
    }

    /// <summary>
    /// The kinds that fight in a way of their own, by name; formation kinds fight through their
    /// formation and get nothing here. True when something was attached.
    /// </summary>
    public static bool AttachByName(GameObject enemyObject, string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        switch (enemyName)
        {
            case ConstantName.EnemyChihou:
            case ConstantName.EnemyShoulijian:
                Attach<EnemyAttackBounce>(enemyObject);
                return true;
            case ConstantName.EnemyMuma:
                Attach<EnemyAttackSplitOnHit>(enemyObject);
                return true;
            case ConstantName.EnemyRenzhe:
                Attach<EnemyAttackNinja>(enemyObject);
                return true;
            case ConstantName.EnemyZhongzhuangBubing:
                Attach<EnemyAttackShieldCircle>(enemyObject);
                return true;
            case ConstantName.EnemyJinbiGebulin:
                Attach<EnemyAttackDropCoin>(enemyObject);
                return true;
            case ConstantName.EnemyYouqibing:
                Attach<EnemyAttackEscapeFromCrosshair>(enemyObject);
                return true;
            case ConstantName.EnemyJiangling:
                Attach<EnemyAttackJiangling>(enemyObject);
                return true;
            // A name without a case is an ordinary outcome, reported as false rather than thrown.
            default:
                return false;
        }
    }

    public static void HandleMove(GameObject enemyObject, EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(config);
        // Kinds with another move style get neither the mover nor the opening dash below.
        if (config.MoveStyle != EnemyMoveStyle.ConstantSpeed) return;
        float angle = EnemyMoveAngleHelper.Instance.GetMoveAngle(config);
        Attach<EnemyMove>(enemyObject).StartMove(angle);
        if (config.Name is ConstantName.EnemyQiangbing or ConstantName.EnemyNushou) enemyObject.GetComponent<EnemyController>()?.SpeedUp();
    }

    public static void HandleDead(GameObject enemyObject, EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(config);
        // Needs an EnemyController on the object, since the births read the parent's config and
        // wave through it.
        EnemyController controller = enemyObject.GetComponent<EnemyController>()!;
        if (config.DeadStyle == EnemyDeadStyle.GenerateEnemy)
        {
            // Passing false makes the births read DeadStyleParam instead of AttackStyleParam; a
            // text that cannot be parsed yields no children.
            new EnemyBornEnemies().CreateEnemies(controller, enemyObject.Transform.Position, false, null);
        }
        // Healing is tested first, so a kind flagged as both HP and bomb only heals.
        if (config.IsHP)
        {
            int h = 1;
            BattleHelper.AdjustPlayerHPValue(ref h);
            // Items are counted only when the adjustment raised the heal above its base: h = 1
            // skips this, h = 2 counts. The same h is then added and shown.
            if (h > 1) FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 61, 62);
            BattleHelper.GetPlayerData()?.AddHP(h);
            BattleTextManager.Instance?.ShowPlusHP(enemyObject, h);
        }
        else if (config.IsBomb)
        {
            BattleSpecialEffect.Instance?.ShowBomb();
        }
    }

    /// <summary>
    /// Reuses a component already present, so asking twice for the same behaviour does not stack
    /// it.
    /// </summary>
    private static T Attach<T>(GameObject enemyObject) where T : Component, new() =>
        enemyObject.GetComponent<T>() ?? enemyObject.AddComponent<T>();
}
