using System.Globalization;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

/// <summary>A quiet battle and standing targets that cannot die, for the secondary-damage tests.</summary>
internal static class BlastTestKit
{
    public const int ToughHP = 100000;

    public static BattleFixture QuietBattle()
    {
        var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        return fx;
    }

    public static EnemyController Target(BattleFixture fx, float x, float y, string name = "步兵")
    {
        EnemyController e = fx.Spawn(name, x, y);
        e.SetFullHP(ToughHP);
        return e;
    }

    public static int Lost(EnemyController e) => e.FullHP - e.CurrentHP;

    /// <summary>Moves an attribute of the weapon in hand (or the player) to exactly <paramref name="value"/> for this battle.</summary>
    public static void SetAtt(BattleFixture fx, Attribute att, float value)
    {
        float now = att.ToString().StartsWith("Weapon", StringComparison.Ordinal)
            ? fx.Player.GetCurrentWeaponData().GetAttValue(att)
            : fx.Player.GetPlayerAttValue(att);
        fx.Common.TempAttDeltaList.AddDelta(att, (value - now).ToString("R", CultureInfo.InvariantCulture));
    }
}
