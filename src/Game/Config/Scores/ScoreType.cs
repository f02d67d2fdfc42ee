namespace Bullseye.Game.Config.Scores;

/// <summary>
/// The achievements a run is scored on. The member names are the texts of the score table's
/// name column, so the table refers to them by exactly these words.
/// </summary>
public enum ScoreType
{
    /// <summary>A battle won.</summary>
    通关数量 = 0,

    /// <summary>An elite that is not a boss killed by damage.</summary>
    击杀精英 = 1,

    /// <summary>A boss killed by damage.</summary>
    击败BOSS = 2,

    /// <summary>A battle won with full health.</summary>
    满血通关 = 3,

    /// <summary>A battle won without losing health in it.</summary>
    无损通关 = 4,

    /// <summary>Counted once per second left on the countdown when it turns into coins.</summary>
    奖励时间 = 5,

    /// <summary>An enemy killed within the row's parameter seconds of its creation.</summary>
    快速击杀 = 6,

    /// <summary>A kill streak reaching the streak threshold.</summary>
    连续击杀 = 7,
}
