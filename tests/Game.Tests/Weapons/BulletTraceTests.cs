/*
 * Checks the life of bullet marks: where a mark is attached, its size, its change of sprite and
 * its return to the object pool. Marks are made either by real shots through FireDetector or
 * directly through BulletTraceManager, which lists the live ones. An enemy's EnemyImage also lists
 * the marks on its body, so a mark's return must clear both lists. The second test covers a mark
 * handed back early and reused, whose earlier timer must not end its new life.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using static Bullseye.Game.Tests.Weapons.BlastTestKit;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

public sealed class BulletTraceTests
{
    [Fact]
    public void AHitMarksTheEnemyAMissTheBackdropAndBothGoBackToThePoolAfterTwoAndAHalfSeconds()
    {
        using BattleFixture fx = QuietBattle();
        SetAtt(fx, Attribute.WeaponPenetration, 0f);
        EnemyController e = Target(fx, 0f, 0f);
        fx.Step();
        BulletTraceManager traces = BulletTraceManager.Instance!;
        ObjectPool pool = GamePoolManager.Instance!.BulletTracePool!;

        // 0.35 from the enemy's centre still hits its body; (8, 4) is clear of it, so that shot
        // marks the backdrop.
        fx.MoveCrosshair(0.35f, 0f);
        FireDetector.Detect();
        fx.MoveCrosshair(8f, 4f);
        FireDetector.Detect();

        Assert.Equal(2, traces.Count);
        GameObject onEnemy = traces.GetTrace(0), onBackdrop = traces.GetTrace(1);
        EnemyImage image = e.GameObject.GetComponent<EnemyImage>()!;
        Assert.Contains(onEnemy, image.BulletTraceList);
        Assert.Same(image.EnemyBody!.GameObject, onEnemy.Parent);
        // A miss leaves half the mark of a hit.
        Assert.InRange(onBackdrop.Transform.LossyScale.X, 0.25f, 0.4f);
        Assert.InRange(onEnemy.Transform.LossyScale.X, 0.5f, 0.8f);

        Assert.NotSame(traces.BulletTraceSprite01, traces.BulletTraceSprite02);
        fx.StepSeconds(0.6f);
        Assert.Same(traces.BulletTraceSprite02, onEnemy.GetComponent<SpriteRenderer>()!.Sprite);
        // The marks are now 2.4 s old and must both remain; the next 0.2 s takes them to 2.6 s,
        // past their end at 2.5 s.
        fx.StepSeconds(1.8f);
        Assert.Equal(2, traces.Count);
        fx.StepSeconds(0.2f);

        Assert.Equal(0, traces.Count);
        Assert.False(onEnemy.ActiveSelf);
        Assert.False(onBackdrop.ActiveSelf);
        // Hiding the mark is not enough: it must also leave the enemy's body and list, or the
        // enemy would keep a hold on a mark that is free for reuse.
        Assert.Same(pool.GameObject, onEnemy.Parent);
        Assert.DoesNotContain(onEnemy, image.BulletTraceList);
    }

    [Fact]
    public void AMarkTakenBackEarlyAndReusedLivesItsOwnFullTime()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController first = Target(fx, 0f, 0f);
        EnemyController second = Target(fx, 3f, 0f);
        fx.Step();
        BulletTraceManager traces = BulletTraceManager.Instance!;

        GameObject mark = traces.CreateBulletTrace(new Vector3(0.3f, 0f, 0f), first.GameObject)!;
        fx.StepSeconds(1f);
        // The enemy goes and hands its marks back to the pool.
        first.GameObject.GetComponent<EnemyImage>()!.ReleasePooledParts();
        GameObject again = traces.CreateBulletTrace(new Vector3(3.3f, 0f, 0f), second.GameObject)!;
        // Confirms that the pool handed out the same object; with a different one the rest of the
        // test would not cover reuse.
        Assert.Same(mark, again);

        // Past the first mark's end, the reused one still shows.
        fx.StepSeconds(2f);
        Assert.True(again.ActiveSelf);
        Assert.Equal(1, traces.Count);
        fx.StepSeconds(0.6f);
        Assert.False(again.ActiveSelf);
    }
}
