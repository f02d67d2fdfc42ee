using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>The base of every enemy behaviour: its enemy's controller and kind, and sequences that pause while it is stunned.</summary>
public abstract class EnemyActionBase : Component
{
    protected EnemyController? mEnemyController;
    protected EnemyConfig? mEnemyConfig;

    public EnemyController EnemyController => mEnemyController ?? throw new InvalidOperationException("The behaviour is not on an enemy.");

    protected override void Awake()
    {
        mEnemyController = GameObject.GetComponent<EnemyController>();
        mEnemyConfig = mEnemyController?.EnemyConfig;
    }

    protected Sequence CreateSequence() => EnemyActionHelper.CreateSequence(GameObject);
}
