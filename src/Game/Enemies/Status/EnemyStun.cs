using Bullseye.Engine;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.Enemies.Status;

/// <summary>Stuns add up: one granted during a stun lengthens it; the enemy wakes when all of it is served.</summary>
public sealed class EnemyStun : Component
{
    private float mCumulativeStunTime;
    private float mCurrentStunTime;
    private bool mStunning;
    private EnemyAnimationStun? mEnemyAnimationStun;

    public bool Stunning => mStunning;

    public float CumulativeStunTime => mCumulativeStunTime;

    /// <summary>The ring and stars, made on the first stun; none while the enemy has no body picture.</summary>
    public EnemyAnimationStun? EnemyAnimationStun => mEnemyAnimationStun;

    public void AddStunTime(float t)
    {
        // A stun of no time (or a broken one) would never be served and would hold the enemy for good.
        if (!(t > 0f) || float.IsInfinity(t)) return;
        mCumulativeStunTime += t;
        if (mEnemyAnimationStun == null && GameObject.GetComponent<EnemyImage>()?.EnemyBody is { } body)
        {
            mEnemyAnimationStun = EnemyAnimationStun.Create(body);
        }
        if (mStunning) return;
        mStunning = true;
        mEnemyAnimationStun?.Show();
        GameObject.GetComponent<EnemyController>()?.OnStunStart();
    }

    protected override void Update()
    {
        if (!mStunning || mCumulativeStunTime <= mCurrentStunTime) return;
        // A stun left running at death does nothing more: the dead enemy neither wakes nor dashes.
        if (GameObject.GetComponent<EnemyController>() is { } dead && dead.IsDead()) return;
        mCurrentStunTime += World.Time.DeltaTime;
        if (mCurrentStunTime < mCumulativeStunTime) return;
        mCurrentStunTime = mCumulativeStunTime;
        mEnemyAnimationStun?.Hide();
        mStunning = false;
        GameObject.GetComponent<EnemyController>()?.OnStunEnd();
    }
}
