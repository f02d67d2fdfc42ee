using Bullseye.Engine;

namespace Bullseye.Game.Enemies.Status;

/// <summary>Stuns add up: one granted during a stun lengthens it; the enemy wakes when all of it is served.</summary>
public sealed class EnemyStun : Component
{
    private float mCumulativeStunTime;
    private float mCurrentStunTime;
    private bool mStunning;

    public bool Stunning => mStunning;

    public float CumulativeStunTime => mCumulativeStunTime;

    public void AddStunTime(float t)
    {
        mCumulativeStunTime += t;
        if (mStunning) return;
        mStunning = true;
        GameObject.GetComponent<EnemyController>()?.OnStunStart();
    }

    protected override void Update()
    {
        if (!mStunning || mCumulativeStunTime <= mCurrentStunTime) return;
        mCurrentStunTime += World.Time.DeltaTime;
        if (mCurrentStunTime < mCumulativeStunTime) return;
        mCurrentStunTime = mCumulativeStunTime;
        mStunning = false;
        GameObject.GetComponent<EnemyController>()?.OnStunEnd();
    }
}
