namespace Bullseye.Game.Config.Enemies;

/// <summary>Colour of an enemy's bullseye core.</summary>
public enum EnemyColor
{
    Green = 1,
    Blue = 2,
    Purple = 3,
    Red = 4,
}
