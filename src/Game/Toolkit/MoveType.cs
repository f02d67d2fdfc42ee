namespace Bullseye.Game.Toolkit;

/// <summary>How a relative move spreads its distance over its time.</summary>
public enum MoveType
{
    /// <summary>From rest, faster and faster: the crosshair drifting back after a kick.</summary>
    SpeedUp = 0,

    /// <summary>Fast at first, coming to rest at the end: the kick itself.</summary>
    SlowDown = 1,
}
