namespace Bullseye.Game.EnemyAttacks;

/// <summary>A timed step of an enemy's warn-and-attack cycles that <see cref="EnemyCycleClock"/> plays frame by frame.</summary>
public interface IEnemyCycleStep
{
    /// <summary>Game seconds have passed for this step; it may end itself, start others or stop others.</summary>
    void Advance(float seconds);
}
