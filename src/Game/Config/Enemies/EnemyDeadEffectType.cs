namespace Bullseye.Game.Config.Enemies;

/// <summary>How a dead enemy leaves the screen.</summary>
public enum EnemyDeadEffectType
{
    /// <summary>Blown apart in a particle burst.</summary>
    Blast = 0,

    /// <summary>Fades away.</summary>
    Fadeout = 1,
}
