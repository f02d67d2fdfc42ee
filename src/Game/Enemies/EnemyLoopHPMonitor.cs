namespace Bullseye.Game.Enemies;

/// <summary>
/// Measures the health an elite or boss loses during one attack cycle: 15 % of its full health in
/// its first stage, 10 % later, calls back once.
/// </summary>
public sealed class EnemyLoopHPMonitor(EnemyController enemyCtr)
{
    private readonly EnemyController mEnemyCtr = enemyCtr ?? throw new ArgumentNullException(nameof(enemyCtr));
    private bool mMonitoring;
    private int mHpOnLoopStart;

    public Action? LoseEnoughHPCallback { get; set; }

    public bool Monitoring => mMonitoring;

    public void OnLoopStart()
    {
        mHpOnLoopStart = mEnemyCtr.CurrentHP;
        mMonitoring = true;
    }

    public void OnLoopEnd() => mMonitoring = false;

    public void ManualUpdate()
    {
        if (!mMonitoring || mEnemyCtr.FullHP <= 0) return;
        float lost = (mHpOnLoopStart - mEnemyCtr.CurrentHP) / (float)mEnemyCtr.FullHP;
        float limit = mEnemyCtr.EnemyStage is { } stage && !stage.FirstStage() ? 0.10f : 0.15f;
        if (lost < limit) return;
        mMonitoring = false;
        LoseEnoughHPCallback?.Invoke();
    }
}
