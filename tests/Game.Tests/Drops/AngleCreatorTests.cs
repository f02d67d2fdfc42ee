/*
 * Draws 300 angles from one AngleCreator and checks that each lies in its range and is not close
 * to the last few it gave.
 */
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Drops;
using Bullseye.Game.Tests.Hud;

namespace Bullseye.Game.Tests.Drops;

public sealed class AngleCreatorTests
{
    /// <summary>
    /// Angles are in radians: the first case spans a full circle with 15 degrees of clearance, the
    /// second spans 15 to 165 degrees with 30.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 6.2831855f, 0.2617994f)]
    [InlineData(3, 0.2617994f, 2.8797934f, 0.5235988f)]
    public void EachAngleKeepsClearOfTheRememberedOnesAndStaysInRange(int remember, float min, float max, float refAngle)
    {
        using var hud = new BattleHudWorld(seed: 7);
        var creator = new AngleCreator(remember, min, max, refAngle);
        var given = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            float a = creator.CreateAngle();
            Assert.InRange(a, min, max);
            for (int back = 1; back <= remember && back <= given.Count; back++)
            {
                Assert.False(MathUtils.IsSmallDeltaAngle(given[^back], a, refAngle), $"angle {i} is too close to the one {back} before");
            }
            given.Add(a);
            Assert.True(creator.Angles.Count <= remember);
        }
    }
}
