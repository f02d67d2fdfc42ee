namespace Bullseye.Game.Battle;

/// <summary>
/// Ends the player's invincibility after an attack once its real seconds have passed, so a pause
/// does not stretch it. One countdown for the battle instead of a timed action per attack.
/// </summary>
public sealed class PlayerInvincibleTimer : BattleSceneObject<PlayerInvincibleTimer>
{
    private float mRemaining;

    /// <summary>Real seconds until the invincibility ends; 0 when no countdown runs.</summary>
    public float Remaining => mRemaining;

    public void Restart(float realSeconds) => mRemaining = realSeconds;

    protected override void Update()
    {
        if (mRemaining <= 0f) return;
        mRemaining -= World.Time.UnscaledDeltaTime;
        if (mRemaining > 0f) return;
        mRemaining = 0f;
        if (BattleCommon.Instance is { } common) common.PlayerInvincible = false;
    }
}
