namespace Bullseye.Game.Config.Levels;

/// <summary>What kind of level a level row starts; stored in the level tables as its number.</summary>
public enum LevelType
{
    Minion = 1,
    Elite = 2,
    Boss = 3,
    Coin = 4,
}
