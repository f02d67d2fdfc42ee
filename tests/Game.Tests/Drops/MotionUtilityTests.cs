/*
 * Checks two movements that end in a callback: AbsorbAction, which pulls an object to a target,
 * and CollectObjectActions, which throws icons outwards and then sends them to a point. Both
 * destroy what they moved, and both advance only while the world is stepped.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Drops;
using Bullseye.Game.Tests.Hud;

namespace Bullseye.Game.Tests.Drops;

public sealed class MotionUtilityTests
{
    [Fact]
    public void AbsorbReachesTheTargetOnceAndShrinksOnTheWay()
    {
        using var hud = new BattleHudWorld();
        var target = new GameObject(hud.World, "Target");
        target.Transform.Position2D = new Vector2(5f, 0f);
        var mover = new GameObject(hud.World, "Mover");
        AbsorbAction absorb = mover.AddComponent<AbsorbAction>();
        absorb.ChangeScale = true;
        int calls = 0;
        absorb.StartAbsorb(mover, target, () => calls++, 10f);

        // At speed 10 the mover covers about half of the 5 units in 0.25 s and has shrunk to about
        // 0.6. The further second leaves time for a repeated callback to show.
        hud.StepSeconds(0.25f);
        Assert.InRange(mover.Transform.Position2D.X, 2.4f, 2.8f);
        Assert.InRange(mover.Transform.LocalScale.X, 0.55f, 0.65f);
        hud.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.True(mover.IsDestroyed);
    }

    [Fact]
    public void AbsorbWithATargetGoneStopsWithoutCallingBack()
    {
        using var hud = new BattleHudWorld();
        var target = new GameObject(hud.World, "Target");
        target.Transform.Position2D = new Vector2(50f, 0f);
        var mover = new GameObject(hud.World, "Mover");
        int calls = 0;
        mover.AddComponent<AbsorbAction>().StartAbsorb(mover, target, () => calls++);
        hud.Step();
        target.Destroy();
        hud.Step(2);
        // The mover is destroyed although the callback never ran, so a caller cannot take the
        // callback as the only sign that the movement is over.
        Assert.Equal(0, calls);
        Assert.True(mover.IsDestroyed);
    }

    [Fact]
    public void ASingleBurstIconGoesOutAtAngleZeroThenCollects()
    {
        using var hud = new BattleHudWorld();
        GameObject? icon = null;
        int collected = 0;
        CollectObjectActions.Show(hud.Canvas, (w, p) => icon = new GameObject(w, "Icon", p), 1, new Vector2(500f, 500f), new Vector2(100f, 1000f), () => collected++);
        hud.StepSeconds(0.25f);
        Vector2 at = RectTransform.Of(icon!).AnchoredPosition;
        // A lone icon leaves along the positive x axis, 60 to 120 units out with 5 of slack, while
        // y stays put.
        Assert.InRange(at.X - 500f, 60f - 5f, 120f + 5f);
        Assert.InRange(at.Y, 499f, 501f);
        hud.StepSeconds(0.7f);
        Assert.Equal(1, collected);
        Assert.True(icon!.IsDestroyed);
    }

    [Fact]
    public void ABurstOfFiveCallsBackFiveTimes()
    {
        using var hud = new BattleHudWorld();
        int collected = 0;
        CollectObjectActions.Show(hud.Canvas, (w, p) => new GameObject(w, "Icon", p), 5, Vector2.Zero, new Vector2(100f, 100f), () => collected++);
        hud.StepSeconds(1f);
        // The callback runs once per icon, not once per burst, so a reward given in it must be
        // divided by the number of icons.
        Assert.Equal(5, collected);
    }
}
