namespace Bullseye.Game.Config.Enemies;

/// <summary>The role of an enemy kind; the table stores the integer value.</summary>
public enum EnemyType
{
    /// <summary>The prize wheel.</summary>
    Roulette = 0,

    /// <summary>Ordinary enemy.</summary>
    Minion = 1,

    /// <summary>Elite enemy: health stages and the elite score.</summary>
    Elite = 2,

    /// <summary>Boss: three health stages and the boss score.</summary>
    Boss = 3,

    /// <summary>Armour that covers another enemy.</summary>
    Shield = 4,

    /// <summary>Reward target; may come as a reward circle.</summary>
    Reward = 5,

    /// <summary>Health target: shooting it heals the player.</summary>
    HP = 6,

    /// <summary>Bomb target.</summary>
    Bomb = 7,
}
