/*
 * Tests the edge arrows that EnemyPosHints keeps for targets outside the view. Each test places
 * enemies by hand in a quiet battle, steps it so the hints refresh, then reads EnemyHintDic.
 * AssertArrow checks position and rotation against ExpectedArrow, which works out the edge point
 * on its own from crosshair and target. Enemies have to be spawned, and a formation registered,
 * before the step whose arrows are read.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>The arrows on the edge of the view that point at enemies and formations out of sight.</summary>
public sealed class EnemyPosHintsTests
{
    // The view is 19.2 × 10.8 around the crosshair; arrows sit 1 inside it.
    private const float ArrowHalfWidth = 9.6f - 1f;
    private const float ArrowHalfHeight = 5.4f - 1f;

    private static Vector2 ExpectedArrow(Vector2 crosshair, Vector2 target)
    {
        Vector2 d = target - crosshair;
        // The smaller scale wins because the ray meets that edge first. With the crosshair at (-1,
        // 0.5) and a target at (10.5, -6), d is (11.5, -6.5), so 8.6 / 11.5 = 0.75 loses to 4.4 /
        // 6.5 = 0.68 and the arrow lands near (6.8, -3.9). A zero component divides to infinity
        // and drops out, but target and crosshair must differ.
        float t = MathF.Min(ArrowHalfWidth / MathF.Abs(d.X), ArrowHalfHeight / MathF.Abs(d.Y));
        return crosshair + d * t;
    }

    private static void AssertArrow(GameObject arrow, Vector2 crosshair, Vector2 target)
    {
        Assert.True(arrow.ActiveSelf);
        Vector2 expected = ExpectedArrow(crosshair, target);
        Assert.Equal(expected.X, arrow.Transform.Position.X, 1e-3f);
        Assert.Equal(expected.Y, arrow.Transform.Position.Y, 1e-3f);
        Vector2 d = target - crosshair;
        Assert.Equal(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, arrow.Transform.Rotation, 1e-2f);
    }

    [Fact]
    public void Only_hittable_real_enemies_out_of_view_get_an_arrow_on_the_edge_toward_them()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        battle.MoveCrosshair(-1f, 0.5f);
        EnemyController right = battle.Spawn("步兵", 11f, 0.5f);
        EnemyController corner = battle.Spawn("弓手", 10.5f, -6f);
        EnemyController justInside = battle.Spawn("步兵", -1f + 9.6f + 0.9f, 0.5f);
        EnemyController heart = battle.Spawn(ConstantName.EnemyHuixue, -11f, 0f);
        EnemyController shielded = battle.Spawn("步兵", -11f, 5f);
        shielded.InvincibleLockTag.AddTag();
        battle.Step();

        IReadOnlyDictionary<object, GameObject> arrows = EnemyPosHints.Instance!.EnemyHintDic;
        Assert.Equal(2, arrows.Count);
        AssertArrow(arrows[right.GameObject], new Vector2(-1f, 0.5f), new Vector2(11f, 0.5f));
        AssertArrow(arrows[corner.GameObject], new Vector2(-1f, 0.5f), new Vector2(10.5f, -6f));
        Assert.False(arrows.ContainsKey(justInside.GameObject));
        Assert.False(arrows.ContainsKey(heart.GameObject));

        // Coming into view and blasting both give the arrow back at once.
        GameObject cornerArrow = arrows[corner.GameObject];
        battle.MoveCrosshair(8f, -3f);
        right.SubHP(1000);
        battle.Step();
        // From (8, -3) the heart and the shielded enemy lie 19 units to the left, well outside the
        // view, so an empty dictionary also shows that neither gets an arrow.
        Assert.Empty(arrows);
        Assert.False(cornerArrow.ActiveSelf);
    }

    [Fact]
    public void A_formation_shares_one_arrow_toward_its_living_members_until_one_of_them_is_in_view()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController a = battle.Spawn("马其顿", 11f, 2f);
        EnemyController b = battle.Spawn("马其顿", 11f, 4f);
        EnemyController c = battle.Spawn("马其顿", 11f, 6f);
        var members = new List<EnemyController> { a, b, c };
        EnemyPosHints.Instance!.AddEnemyGroup(members);
        battle.Step();

        IReadOnlyDictionary<object, GameObject> arrows = EnemyPosHints.Instance.EnemyHintDic;
        AssertArrow(Assert.Single(arrows).Value, Vector2.Zero, new Vector2(11f, 4f));

        c.SubHP(1000);
        battle.Step();
        // The arrow aims at the mean of the living members: y was (2 + 4 + 6) / 3 = 4, and without
        // c it is (2 + 4) / 2 = 3.
        AssertArrow(Assert.Single(arrows).Value, Vector2.Zero, new Vector2(11f, 3f));

        battle.MoveCrosshair(2f, 0f);
        battle.Step();
        Assert.Empty(arrows);

        // Hiding does not forget the formation: once it is out of view again, the next step brings
        // its arrow back.
        EnemyPosHints.Instance.HideAllHints();
        battle.MoveCrosshair(-2f, 0f);
        battle.Step();
        Assert.Single(arrows);
        EnemyPosHints.Instance.HideAllHints();
        Assert.Empty(arrows);
    }
}
