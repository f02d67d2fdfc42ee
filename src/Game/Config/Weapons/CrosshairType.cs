namespace Bullseye.Game.Config.Weapons;

/// <summary>How a weapon's crosshair is drawn.</summary>
public enum CrosshairType
{
    None = 0,

    /// <summary>"T字".</summary>
    T = 1,

    /// <summary>"十字".</summary>
    Ten = 2,

    /// <summary>"长十字".</summary>
    LongTen = 3,

    /// <summary>"O型": the ring of a shotgun.</summary>
    O = 4,

    /// <summary>"AUG".</summary>
    AUG = 5,

    /// <summary>"Groza".</summary>
    Groza = 6,
}
