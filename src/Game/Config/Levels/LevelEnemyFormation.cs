namespace Bullseye.Game.Config.Levels;

/// <summary>How the enemies of one wave entry are laid out when they come in.</summary>
public enum LevelEnemyFormation
{
    Scattered = 0,
    Line = 1,
    Circle = 2,
}
