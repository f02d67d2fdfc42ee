/*
 * Checks the picture side of an enemy: body and core size, cracks that grow with lost health, and
 * the squash on a hit. The tests change health, attributes or flags, call UpdateSize or
 * EnemyHitEffect.Show to bring the picture up to date, and read the result from EnemyImage or the
 * transform.
 */
using System.Numerics;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>An enemy's size, core and cracks, and how it reacts to a hit.</summary>
public sealed class EnemyPictureTests
{
    [Fact]
    public void The_body_follows_the_kind_and_the_weapon_and_a_hidden_core_has_no_radius()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyImage image = battle.Spawn("营寨").GameObject.GetComponent<EnemyImage>()!; // size 1.6
        // Dividing the pixel width by 200 gives half the width at 100 pixels to the unit, the
        // radius at scale 1.
        float half = EnemyPictureSizes.GetPixelSize("营寨").X / 200f;
        Assert.Equal(1.6f * half, image.BodyRadius, 1e-4f);
        Assert.True(image.CoreRadius > 0f);

        battle.Player.AttDeltaList.AddDelta(Attribute.WeaponEnemyBodySizeRate, "25%");
        battle.Player.ProcessData.EnemyCoreInvisible = true;
        image.UpdateSize();

        // The weapon's 25 % multiplies the kind's own size: 1.6 × 1.25 = 2, which is also the
        // body's scale below.
        Assert.Equal(1.6f * 1.25f * half, image.BodyRadius, 1e-4f);
        Assert.Equal(new Vector2(2f, 2f), image.EnemyBody!.Transform.LocalScale);
        Assert.Equal(0f, image.CoreRadius);
        Assert.False(image.EnemyCore!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the first row 30 % lost gives one crack, 35 % is still short of 3/8, and 38 % passes it.
    /// The jump to 90 % adds only one, as a single hit adds at most one crack. In the second row
    /// exactly 1/8 lost is not yet past the mark.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.7f, 0.65f, 0.62f, 0.62f, 0.1f }, new[] { 1, 1, 2, 2, 3 })]
    [InlineData(new[] { 0.99f, 0.875f, 0.86f }, new[] { 1, 1, 2 })]
    public void A_crack_grows_each_time_the_lost_health_passes_the_next_eighth(float[] rates, int[] cracks)
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController camp = battle.Spawn("营寨");
        EnemyImage image = camp.GameObject.GetComponent<EnemyImage>()!;
        var seen = new List<int>();
        foreach (float rate in rates)
        {
            // Rounding the remaining health up keeps the loss from exceeding the intended share,
            // which matters at exactly 0.875. The repeated 0.62 makes the damage 0.
            camp.SubHP(camp.CurrentHP - (int)MathF.Ceiling(rate * camp.FullHP));
            EnemyHitEffect.Show(camp.GameObject, false);
            seen.Add(image.EnemyCrackList.Count);
        }
        Assert.Equal(cracks, seen);
        Assert.All(image.EnemyCrackList, c => Assert.Equal(image.EnemyBody!.GameObject, c.Transform.Parent?.GameObject));
    }

    [Fact]
    public void Rapid_hits_squash_the_enemy_but_leave_it_at_its_size_and_a_stunned_one_squashes_deeper()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController camp = battle.Spawn("营寨");
        Vector2 rest = camp.Transform.LocalScale;
        float smallest = rest.X;
        for (int i = 0; i < 12; i++)
        {
            EnemyHitEffect.Show(camp.GameObject, false);
            // Hits come every two frames, before the last squash is over. The lower bound of 0.9
            // shows that overlapping squashes do not add up.
            battle.Step(2);
            smallest = MathF.Min(smallest, camp.Transform.LocalScale.X);
        }
        battle.StepSeconds(0.2f);
        Assert.Equal(rest, camp.Transform.LocalScale);
        Assert.InRange(smallest, rest.X * 0.9f - 1e-3f, rest.X * 0.99f);

        EnemyHitEffect.Show(camp.GameObject, true);
        // Three frames in, a stunned enemy is already down to between 0.5 and 0.7 of its size,
        // below the range of the normal squash.
        battle.Step(3);
        Assert.InRange(camp.Transform.LocalScale.X, rest.X * 0.5f - 1e-3f, rest.X * 0.7f);
        battle.StepSeconds(0.1f);
        Assert.Equal(rest, camp.Transform.LocalScale);
    }
}
