/*
 * Checks how far the crosshair opens after a shot, a reload or a drag, and how fast it closes
 * again. One theory tests the amount per shot by itself. The facts run a battle in an AimFixture,
 * let ShowTen give the weapon a known recoil and show the Ten shape, then count frames of 1/60 s;
 * one also compares the amount with the place of the shape's Top edge. The cap is 1 here, so a
 * speed of 10 a second covers it in six frames.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Game.Aiming;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The crosshair's widening: on every shot by the weapon's recoil, on a reload or switch, and while it moves.</summary>
public sealed class CrosshairMotionTests
{
    /// <summary>
    /// The first three rows fit (50 × ry + 20 × rx) / p: 0.3 and 0.08 at 10 give (15 + 1.6) / 10 =
    /// 1.66. The last three must give 0: by that sum 0.0015 would come to 0.0075, a setting of 0
    /// would divide by zero, and negative recoil would pull the cross inwards.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f, 10, 1f)]
    [InlineData(0.3f, 0.08f, 10, 1.66f)]
    [InlineData(0.1f, 0.25f, 20, 0.5f)]
    [InlineData(0.0015f, 0f, 10, 0f)]
    [InlineData(0.1f, 0.25f, 0, 0f)]
    [InlineData(-0.5f, 0f, 10, 0f)]
    public void One_shot_widens_by_the_recoil_damped_by_the_general_setting(float ry, float rx, int p, float amount) =>
        Assert.Equal(amount, CrosshairMotionController.FireExpansionAmount(ry, rx, p), 4);

    [Fact]
    public void A_shot_opens_the_cross_to_its_cap_in_a_tenth_of_a_second_and_it_closes_at_the_same_speed()
    {
        using var aim = new AimFixture();
        CrosshairMotionController motion = ShowTen(aim, recoilY: 0.1f, recoilX: 0.25f);
        Vector2 top = Edge(aim, "Top");

        CrosshairManager.Instance!.ShootAnimation();
        aim.Step(3);
        Assert.Equal(0.5f, motion.CurrentExpansionAmount, 3);
        Assert.Equal(top.Y + 0.5f, Edge(aim, "Top").Y, 3);
        Assert.Equal(top.X, Edge(aim, "Top").X, 4);
        aim.Step(3);
        Assert.Equal(1f, motion.CurrentExpansionAmount, 4);
        Assert.True(motion.Recovering);

        // A shot while it closes opens it again from where it is, no further than the cap.
        aim.Step(3);
        CrosshairManager.Instance.ShootAnimation();
        // The shot finds the cross at 0.5; adding its full 1 to that would aim for 1.5, so the
        // target has to be held at 1.
        Assert.Equal(1f, motion.TargetExpansionAmount, 4);
        Assert.True(motion.Expanding);
        aim.Step(3);
        Assert.Equal(1f, motion.CurrentExpansionAmount, 4);
        aim.Step(6);
        Assert.Equal(0f, motion.CurrentExpansionAmount, 4);
        Assert.False(motion.Recovering);
        Assert.Equal(top.Y, Edge(aim, "Top").Y, 4);
    }

    [Fact]
    public void Without_recoil_a_shot_does_not_widen_but_a_reload_still_opens_fully_and_closes_at_ten_a_second()
    {
        using var aim = new AimFixture();
        CrosshairMotionController motion = ShowTen(aim, recoilY: 0f, recoilX: 0f);

        motion.ExpandForFire();
        aim.Step(3);
        Assert.Equal(0f, motion.CurrentExpansionAmount);

        // Unlike a shot, this jumps to the full amount at once, before a frame runs, and needs no
        // recoil.
        motion.RecoverFromMaxExpansion();
        Assert.Equal(1f, motion.CurrentExpansionAmount);
        aim.Step(3);
        Assert.Equal(0.5f, motion.CurrentExpansionAmount, 3);
        aim.Step(3);
        Assert.Equal(0f, motion.CurrentExpansionAmount, 4);
    }

    [Fact]
    public void With_moving_widening_on_a_drag_opens_the_cross_to_half_its_cap_and_it_closes_a_tenth_after_the_drag_rests()
    {
        using var aim = new AimFixture();
        CrosshairMotionController motion = ShowTen(aim, recoilY: 0.1f, recoilX: 0.25f);
        aim.Moving.MovingExpansion = true;
        // The speeds come from the weapon once it is read (every shot reads it).
        motion.UpdateData();

        aim.Touch(0, Engine.Input.TouchPhase.Began, 960f, 540f).Step();
        // The finger swings 10 px out and back, so each frame has movement while the aim stays
        // near its start, away from the area's edge.
        for (int i = 1; i <= 60; i++) aim.Touch(0, Engine.Input.TouchPhase.Moved, 960f + (i % 2 == 0 ? 0f : 10f), 540f).Step();
        Assert.Equal(0.5f, motion.CurrentExpansionAmount, 4);

        // Still for less than the window: it holds; then it closes at the shot's speed.
        aim.Step(5);
        Assert.Equal(0.5f, motion.CurrentExpansionAmount, 4);
        aim.Step(5);
        Assert.True(motion.CurrentExpansionAmount < 0.5f);
        aim.Step(6);
        Assert.Equal(0f, motion.CurrentExpansionAmount, 4);
    }

    private static CrosshairMotionController ShowTen(AimFixture aim, float recoilY, float recoilX)
    {
        PDWeaponData weapon = BattleHelper.GetCurrentWeaponData()!;
        SetAttribute(weapon, Attribute.WeaponRecoilY, recoilY);
        SetAttribute(weapon, Attribute.WeaponRecoilX, recoilX);
        CrosshairManager.Instance!.SetCrosshairType(CrosshairType.Ten);
        aim.Step();
        return CrosshairManager.Instance.GetCurrentMotionController()!;
    }

    /// <summary>
    /// Brings the attribute to the wanted value whatever the weapon starts with, by adding only the
    /// difference: from 0.3 to 0.1 adds −0.2. The delta is passed as text, so it is written
    /// round-trip and in the invariant culture, free of a local decimal comma.
    /// </summary>
    private static void SetAttribute(PDWeaponData weapon, Attribute attribute, float value)
    {
        float delta = value - weapon.GetAttValue(attribute);
        weapon.AttDeltaList!.AddDelta(attribute, delta.ToString("R", CultureInfo.InvariantCulture));
        Assert.Equal(value, weapon.GetAttValue(attribute), 5);
    }

    private static Vector2 Edge(AimFixture aim, string name)
    {
        var shape = CrosshairManager.Instance!.CurrentCrosshairObejct!;
        var p = shape.FindChild(name)!.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }
}
