/*
 * Gives an enemy a second enemy object as armour and remembers the pair in a dictionary keyed by
 * the covered enemy. CreateEnemyShield spawns, binds and records the armour, the lookups read the
 * entry, and OnBindingEnemyDead drops it and blasts the armour.
 */
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies;

/// <summary>Which armour covers which enemy.</summary>
public sealed class EnemyShieldManager : BattleSceneObject<EnemyShieldManager>
{
    public Dictionary<GameObject, GameObject> EnemyShieldDic { get; } = new();

    public void CreateEnemyShield(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        GameObject? shield = BattleEnemyManager.Instance?.CreateEnemy(ConstantName.EnemyHudun, false, enemyObject.Transform.Position, Constant.ENEMY_WAVE_OTHER);
        // With no battle manager, or no armour made, the enemy stays uncovered: no sound plays and
        // no entry is written.
        if (shield == null) return;
        SoundPlayer.Instance.PlaySound(SoundType.铠甲出现);
        EnemyShieldDic[enemyObject] = shield;
        (shield.GetComponent<EnemyShield>() ?? shield.AddComponent<EnemyShield>()).SetBindingEnemy(enemyObject);
        EnemyActionHelper.RunAppearAction(shield, null);
    }

    public GameObject? GetEnemyShield(GameObject enemyObject) =>
        EnemyShieldDic.TryGetValue(enemyObject, out GameObject? shield) ? shield : null;

    public bool HasEnemyShield(GameObject enemyObject) => EnemyShieldDic.ContainsKey(enemyObject);

    /// <summary>The covered enemy died: its armour blasts and is forgotten.</summary>
    public void OnBindingEnemyDead(GameObject enemyObject)
    {
        // Removal comes first, so a repeated call or an uncovered enemy ends here, and code run by
        // the blast finds no entry for this enemy.
        if (!EnemyShieldDic.Remove(enemyObject, out GameObject? shield)) return;
        if (!shield.IsDestroyed) shield.GetComponent<EnemyController>()?.Blast(false, EnemyDeadEffectType.Blast);
    }
}
