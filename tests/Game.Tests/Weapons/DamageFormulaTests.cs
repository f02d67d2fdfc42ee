using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.Weapons;

public sealed class DamageFormulaTests
{
    [Theory]
    // bullet, bulletMult, weaponRate, weaponTypeMult, playerMult, coinRate, coins, expected
    [InlineData(10, 1f, 1.2f, 1.1f, 1f, 0.01f, 50, 20)]    // weapon factors add: 1.3; coins ×1.5
    [InlineData(10, 1f, 1f, 1f, 1f, 0f, 999, 10)]          // no coin conversion
    [InlineData(10, 2f, 1f, 1f, 1.5f, 0f, 0, 30)]          // bullet and player factors multiply
    [InlineData(5, 1f, 1.5f, 1f, 1f, 0f, 0, 8)]            // 7.5 rounds to 8 (even)
    [InlineData(5, 1f, 1.3f, 1f, 1f, 0f, 0, 6)]            // 6.5 rounds to 6 (even)
    [InlineData(10, 1f, 0.2f, 0.5f, 1f, 0f, 0, 0)]         // penalties below zero give no damage
    [InlineData(1000000, 1f, 1000f, 1000f, 1000f, 0f, 0, int.MaxValue)] // saturates, never wraps
    public void DamageFromFactors(int bullet, float bulletMult, float weaponRate, float weaponTypeMult, float playerMult,
        float coinRate, int coins, int expected) =>
        Assert.Equal(expected, DamageFormula.Compute(bullet, bulletMult, weaponRate, weaponTypeMult, playerMult, coinRate, coins));

    [Fact]
    public void AccuracyAndCritScaleTheRoundedShot()
    {
        int d = DamageFormula.Compute(10, 1f, 1.2f, 1.1f, 1f, 0.01f, 50);
        int accurate = DamageFormula.Scale(d, 2f);
        Assert.Equal(40, accurate);
        Assert.Equal(60, DamageFormula.Scale(accurate, 1.5f));
    }

    [Fact]
    public void NaNFactorIsNoDamage() => Assert.Equal(0, DamageFormula.Scale(10, float.NaN));
}
