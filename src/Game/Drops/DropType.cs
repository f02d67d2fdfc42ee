namespace Bullseye.Game.Drops;

/// <summary>One value per drop template; each flies to its own element of the battle screen.</summary>
public enum DropType
{
    Coin = 0,
    Heart = 1,
    Bomb = 2,
    Greenbox = 3,
    Redbox = 4,
}
