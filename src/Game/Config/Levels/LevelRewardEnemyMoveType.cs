namespace Bullseye.Game.Config.Levels;

/// <summary>How reward targets of a wave entry move; anything but Default makes them a reward circle.</summary>
public enum LevelRewardEnemyMoveType
{
    Default = 0,
    OutInOut = 1,
    CircleOut = 2,
}
