namespace Bullseye.Game.Config.Weapons;

/// <summary>The ammunition kinds; the bullet table names them by their calibre text.</summary>
public enum BulletType
{
    /// <summary>"5.56mm".</summary>
    Bullet556 = 0,

    /// <summary>"7.62mm".</summary>
    Bullet762 = 1,

    /// <summary>"9mm".</summary>
    Bullet900 = 2,

    /// <summary>".45cal".</summary>
    Bullet45CAL = 3,

    /// <summary>"12GA.".</summary>
    Bullet12GA = 4,

    /// <summary>"平底锅": what the pan "fires".</summary>
    Pan = 5,
}
