using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.Enemies;

/// <summary>
/// The armour that covers an enemy with armour health: it takes the shots in front of its enemy,
/// follows it, and uncovers it when shot apart.
/// </summary>
public sealed class EnemyShield : Component
{
    private EnemyController? mBindingEnemyCtr;
    private EnemyController? mShildEnemyCtr;

    public EnemyController? BindingEnemy => mBindingEnemyCtr;

    /// <summary>Whether the armour keeps to its enemy; one that its enemy circles around stays where it was put.</summary>
    public bool FollowBinding { get; set; } = true;

    public void SetBindingEnemy(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        mBindingEnemyCtr = enemyObject.GetComponent<EnemyController>()!;
        mShildEnemyCtr = GameObject.GetComponent<EnemyController>()!;
        mShildEnemyCtr.SetFullHP(mBindingEnemyCtr.EnemyConfig.GetLevelShieldHP(BattleHelper.CurrentLevel));
        mBindingEnemyCtr.Shielding = true;
        EnemyImage? own = GameObject.GetComponent<EnemyImage>();
        EnemyImage? covered = enemyObject.GetComponent<EnemyImage>();
        if (own != null && covered != null && own.BodyRadius > 0f) own.ChangeEnemyScale(covered.BodyRadius / own.BodyRadius * own.Scale);
        Follow();
    }

    /// <summary>Shot apart: its enemy is uncovered.</summary>
    public void OnHitBlast()
    {
        if (mBindingEnemyCtr != null) mBindingEnemyCtr.Shielding = false;
    }

    public void Hide()
    {
        if (mBindingEnemyCtr != null) mBindingEnemyCtr.Shielding = false;
        SetHitArea(false);
        mShildEnemyCtr?.InvincibleLockTag.AddTag();
        Body()?.DOFade(0f, 0.1f);
    }

    public void Show()
    {
        if (mBindingEnemyCtr != null) mBindingEnemyCtr.Shielding = true;
        SetHitArea(true);
        mShildEnemyCtr?.InvincibleLockTag.SubTag();
        Body()?.DOFade(1f, 0.1f);
    }

    protected override void LateUpdate()
    {
        if (FollowBinding && mBindingEnemyCtr is { IsDestroyed: false } && !mBindingEnemyCtr.IsDead()) Follow();
    }

    private void Follow()
    {
        if (mBindingEnemyCtr == null || mShildEnemyCtr == null) return;
        Vector3 p = mBindingEnemyCtr.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        BattleHelper.AdjustShieldPosZ(mShildEnemyCtr, mBindingEnemyCtr.GameObject, false);
    }

    private SpriteRenderer? Body() => GameObject.GetComponent<EnemyImage>()?.EnemyBody;

    private void SetHitArea(bool enabled)
    {
        if (Body()?.GameObject.GetComponent<Collider2D>() is { } area) area.Enabled = enabled;
    }
}
