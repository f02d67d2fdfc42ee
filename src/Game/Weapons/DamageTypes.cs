namespace Bullseye.Game.Weapons;

/// <summary>What one hit on one enemy was; every flag starts false.</summary>
public sealed class DamageTypes
{
    // Hits made inside the handling of another hit (a kill listener hurting its neighbours) each
    // get their own record, so the outer hit's flags survive; the records are reused afterwards.
    private static readonly List<DamageTypes> sRented = new();
    private static int sRentedDepth;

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

    /// <summary>A cleared record for one hit, to be handed back with <see cref="Return"/> once the hit is dealt.</summary>
    internal static DamageTypes Rent()
    {
        if (sRentedDepth == sRented.Count) sRented.Add(new DamageTypes());
        DamageTypes types = sRented[sRentedDepth++];
        types.Reset();
        return types;
    }

    internal static void Return() => sRentedDepth--;
}
