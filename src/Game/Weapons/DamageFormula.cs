using Bullseye.Engine;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The damage of one shot before any hit rule: bullet, weapon, player and coin factors. Weapon
/// factors add their excess over 1 instead of multiplying, so stacking weapon bonuses grows
/// linearly; the player and the coin factors do multiply. Every product is a 32-bit float
/// rounded half to even, as the damage numbers the player sees are.
/// </summary>
public static class DamageFormula
{
    /// <summary>The shot's damage from its factors; never negative.</summary>
    public static int Compute(int bulletDamage, float bulletMult, float weaponDamageRate, float weaponTypeMult,
        float playerMult, float coinConvertRate, int coins)
    {
        float weaponMult = 1f + (weaponDamageRate - 1f) + (weaponTypeMult - 1f);
        float coinMult = coinConvertRate * coins + 1f;
        return Round(coinMult * (bulletMult * bulletDamage * weaponMult * playerMult));
    }

    /// <summary>Two percentage factors combined by adding their excess over 1.</summary>
    public static float AddPercentages(float a, float b) => 1f + (a - 1f) + (b - 1f);

    /// <summary>d × factor rounded half to even.</summary>
    public static int Scale(int damage, float factor) => Round(damage * factor);

    /// <summary>
    /// Half to even, with the cases a table can produce handled: a negative or NaN product is no
    /// damage, and a product past the integer range is the largest hit rather than a wrapped one.
    /// </summary>
    public static int Round(float value)
    {
        if (!(value > 0f)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        return MathEx.RoundToInt(value);
    }
}
