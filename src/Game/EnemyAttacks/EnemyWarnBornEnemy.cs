using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The birth warning: the enemy spins twice during the countdown (the snake only waits), then
/// gives birth. It has no progress and cannot be pushed back.
/// </summary>
public sealed class EnemyWarnBornEnemy : EnemyWarnBase
{
    public const float TurnDegrees = 720f;

    private GameObject? mEnemyObject;
    private Sequence? mSequence;

    public static EnemyWarnBornEnemy Create(GameObject enemyObject) => CreateOn<EnemyWarnBornEnemy>(enemyObject);

    public override void Warn(GameObject enemyObject, Action onComplete)
    {
        base.Warn(enemyObject, onComplete);
        mEnemyObject = enemyObject;
        Transform turned = enemyObject.Transform;
        Sequence s = EnemyActionHelper.CreateSequence(enemyObject).SetLink(GameObject);
        if (enemyObject.GetComponent<EnemyController>() is { EnemyConfig.IsSnake: true }) s.AppendInterval(mWarnTime);
        else s.Append(turned.DOLocalRotate(turned.LocalRotation + TurnDegrees, mWarnTime).SetEase(Ease.Linear));
        s.AppendCallback(() =>
        {
            // Two whole turns end where they began; the part goes so that births do not pile parts up.
            mSequence = null;
            ResetRotation();
            GameObject.Destroy();
            onComplete();
        });
        mSequence = s;
    }

    public override void StopAction()
    {
        mSequence?.Kill();
        mSequence = null;
        ResetRotation();
        GameObject.Destroy();
    }

    protected override void OnDestroy() => mSequence?.Kill();

    private void ResetRotation()
    {
        if (mEnemyObject is { IsDestroyed: false } enemy) enemy.Transform.LocalRotation = 0f;
    }
}
