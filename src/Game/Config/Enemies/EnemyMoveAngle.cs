namespace Bullseye.Game.Config.Enemies;

/// <summary>How a starting direction is drawn.</summary>
public enum EnemyMoveAngle
{
    Null = 0,

    /// <summary>Any direction.</summary>
    Random = 1,

    /// <summary>Along one of the four axes.</summary>
    HorizontalOrvertical = 2,

    /// <summary>Along one of the four diagonals.</summary>
    Angle45 = 3,
}
