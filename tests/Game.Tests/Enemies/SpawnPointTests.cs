/*
 * Tests where the spawner places enemies, for whole rows through EnemyGroupPointHelper and for
 * single enemies through EnemyPointHelper. The row test draws layouts repeatedly and checks
 * distances, spacing and field limits instead of exact points. Another test holds the fit check
 * used on level data against the lines really created from several crosshair positions. Placement
 * depends on the crosshair, so it is moved before points are asked for.
 */
using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>Where enemies come in: the points of a row by its formation, and the point of a single enemy.</summary>
public sealed class SpawnPointTests
{
    /// <summary>
    /// The outcome expected of a row. OwnPoints means that no list is made for the group and each
    /// enemy is placed on its own.
    /// </summary>
    public enum Layout
    {
        OwnPoints,
        Scatter,
        ShortLine,
        LongLine,
    }

    [Theory]
    [InlineData(LevelEnemyFormation.Scattered, 4, 2f, Layout.Scatter)]
    [InlineData(LevelEnemyFormation.Scattered, 4, 3f, Layout.OwnPoints)]   // spread over 3 s or more: each placed as it comes
    [InlineData(LevelEnemyFormation.Scattered, 1, 0f, Layout.OwnPoints)]
    [InlineData(LevelEnemyFormation.Circle, 6, 0f, Layout.OwnPoints)]
    [InlineData(LevelEnemyFormation.Line, 2, 0f, Layout.ShortLine)]
    [InlineData(LevelEnemyFormation.Line, 4, 0f, Layout.ShortLine)]
    [InlineData(LevelEnemyFormation.Line, 11, 0f, Layout.LongLine)]
    [InlineData(LevelEnemyFormation.Line, 30, 0f, Layout.LongLine)]
    public void A_row_is_laid_out_by_its_formation(LevelEnemyFormation formation, int count, float duration, Layout layout)
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        // A crosshair near a corner is where a short line has the least room.
        battle.MoveCrosshair(10.5f, -5.5f);
        Vector3 crosshair = BattleHelper.GetCrosshairPoint();
        var row = new LevelEnemyData("枪兵", count, 0f, duration, 1) { EnemyFormation = formation };
        float width = BattleHelper.GetEnemySize(row.GetEnemyConfig());

        // The checks are ranges, not exact points, so 20 layouts are drawn to give a bad one the
        // chance to show. OwnPoints leaves at the first pass, since a null list has nothing more
        // to check.
        for (int attempt = 0; attempt < 20; attempt++)
        {
            IReadOnlyList<Vector3>? points = EnemyGroupPointHelper.CreateGroupPoints(row).PointList;
            if (layout == Layout.OwnPoints)
            {
                Assert.Null(points);
                return;
            }
            Assert.NotNull(points);
            Assert.Equal(count, points.Count);
            if (layout == Layout.Scatter)
            {
                Assert.True(BattleHelper.IsInBattleSpace(points, BattleHelper.RandPointPadding));
                for (int i = 0; i < count; i++)
                {
                    Assert.InRange(Vector3.Distance(points[i], crosshair), 1f - 1e-4f, 4f + 1e-4f);
                    // With j below i each pair is measured once, 6 pairs for 4 points. Keeping one
                    // enemy width between centres stops the pictures from piling up.
                    for (int j = 0; j < i; j++) Assert.True(Vector3.Distance(points[i], points[j]) >= width);
                }
                continue;
            }
            Assert.True(BattleHelper.IsInBattleSpace(points, EnemyGroupPointHelper.LineMargin));
            // The midpoint of the two ends is the centre only because the points are evenly
            // spaced, which the loop below confirms. Reading points[1] needs a row of at least
            // two.
            Vector3 centre = (points[0] + points[^1]) / 2f;
            Vector3 step = points[1] - points[0];
            // Comparing whole difference vectors, not just their lengths, proves the line straight
            // as well as even.
            for (int i = 1; i < count; i++) Assert.True(Vector3.Distance(points[i] - points[i - 1], step) < 1e-3f);
            float spacing = step.Length();
            if (layout == Layout.ShortLine)
            {
                Assert.Equal(1.25f * width, spacing, 1e-3f);
                Assert.InRange(Vector3.Distance(centre, crosshair), 1f - 1e-3f, 4f + 1e-3f);
            }
            else
            {
                // A line of count enemies has count - 1 gaps, and 1.2 widths of the field are kept
                // free at its ends. At the normal 1.1 widths per gap, 30 enemies need 29 × 1.1 +
                // 1.2 = 33.1 widths; on a narrower field the gaps shrink to fit.
                float widest = (BattleHelper.GetBattleSpaceSize().X - 1.2f * width) / (count - 1);
                Assert.Equal(MathF.Min(1.1f * width, widest), spacing, 1e-3f);
                // A long line is centred on the middle of the field, wherever the crosshair is,
                // unlike a short one.
                Assert.True(centre.Length() < 1e-3f);
                // The slope stays within 0.5236 rad, or 30 degrees. Atan of the ratio gives the
                // same angle whether the points run left to right or right to left.
                Assert.InRange(MathF.Abs(MathF.Atan(step.Y / step.X)), 0f, 0.5236f);
            }
        }
    }

    [Theory]
    [InlineData("步兵", 4)]
    [InlineData("步兵", 5)]
    [InlineData("军犬", 5)]
    [InlineData("枪兵", 11)]
    [InlineData("弩手", 30)]
    public void The_data_check_and_the_spawner_agree_on_which_lines_fit(string kind, int count)
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        var row = new LevelEnemyData(kind, count, 0f, 0f, 1) { EnemyFormation = LevelEnemyFormation.Line };
        EnemyConfig config = row.GetEnemyConfig();
        // The check measures the picture the spawner places, not a guess of its size.
        Assert.Equal(EnemyPictureSizesWidth(kind) * config.SizeRate / 100f, Bullseye.Game.Config.Checks.LevelChecks.DefaultEnemyWidth(config), 1e-5f);
        Vector2 space = BattleHelper.GetBattleSpaceSize();
        bool fits = EnemyGroupPointHelper.LineCanFit(count, Bullseye.Game.Config.Checks.LevelChecks.DefaultEnemyWidth(config), space);

        // The farthest corner the test uses, held in from the field's edge by the crosshair
        // padding.
        Vector2 corner = space / 2f - new Vector2(BattleHelper.CrossSpacePadding, BattleHelper.CrossSpacePadding);
        foreach (Vector2 crosshair in new[] { corner, -corner, new Vector2(corner.X, 0f), new Vector2(0f, -corner.Y), Vector2.Zero })
        {
            battle.MoveCrosshair(crosshair.X, crosshair.Y);
            bool inside = EnemyGroupPointHelper.LineInside(EnemyGroupPointHelper.CreateLinePonits(row), space);
            // A line that passes the check must lie inside from all five crosshair positions. One
            // that fails is required to stick out only at this corner, so the other four positions
            // assert nothing for it.
            if (fits) Assert.True(inside, $"crosshair at {crosshair}");
            else if (crosshair == corner) Assert.False(inside);
        }
    }

    /// <summary>
    /// Width in picture pixels; the test multiplies by the kind's SizeRate and divides by 100 to
    /// reach field units.
    /// </summary>
    private static float EnemyPictureSizesWidth(string kind) => Bullseye.Game.Enemies.Pictures.EnemyPictureSizes.GetPixelSize(kind).X;

    [Fact]
    public void A_single_enemy_comes_in_at_the_centre_on_the_crosshair_or_near_it_clear_of_the_others()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        battle.MoveCrosshair(3f, 2f);
        EnemyPointHelper points = EnemyPointHelper.Instance!;

        // These two kinds have fixed places, the field's centre and the crosshair itself, so exact
        // equality holds. Other kinds, such as the one below, get a point in the ring.
        Assert.Equal(Vector3.Zero, points.CreateEnemyPosition("投石车"));
        Assert.Equal(new Vector3(3f, 2f, 0f), points.CreateEnemyPosition(ConstantName.EnemyShoulijian));

        // Nine enemies crowd the crosshair's ring: each new point still keeps 1.5 from every one of them.
        for (int i = 0; i < 9; i++) battle.Spawn("步兵", 3f + 2.5f * MathF.Cos(i * 0.7f), 2f + 2.5f * MathF.Sin(i * 0.7f));
        // The crowd stands 2.5 from the crosshair, midway between the ring's limits of 1 and 4,
        // and 0.7 rad apart. Room remains near the rims: at radius 4, halfway between two
        // neighbours, a point is about 1.86 from both. The loop spawns nothing itself, so the
        // crowd does not grow.
        for (int i = 0; i < 30; i++)
        {
            Vector3 p = points.CreateEnemyPosition("步兵");
            Assert.InRange(Vector3.Distance(p, new Vector3(3f, 2f, 0f)), 1f - 1e-4f, 4f + 1e-4f);
            Assert.All(battle.Manager.EnemyList, e => Assert.True(Vector2.Distance(e.Transform.Position2D, new Vector2(p.X, p.Y)) >= 1.5f - 0.01f));
        }
    }
}
