namespace Bullseye.Game.Weapons;

/// <summary>What one hit on one enemy was; every flag starts false.</summary>
public sealed class DamageTypes
{
    /// <summary>The hit was inside the enemy's core.</summary>
    public bool Accuracy;

    public bool Crit;

    /// <summary>The critical hit was certain, not rolled.</summary>
    public bool Crit100;

    /// <summary>Set by the enemy for burning damage.</summary>
    public bool Burning;

    /// <summary>The hit is on an enemy behind the first.</summary>
    public bool Penetration;

    /// <summary>Set by the enemy when a shield took the hit.</summary>
    public bool Shielding;

    /// <summary>A battle-time damage bonus was applied to this hit.</summary>
    public bool DamagePlus;

    public void Reset()
    {
        Accuracy = Crit = Crit100 = Burning = Penetration = Shielding = DamagePlus = false;
    }
}
