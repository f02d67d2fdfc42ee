/*
 * Checks the bomb button: when a click spends a bomb, whom the blast hurts and stuns, and how the
 * button looks once the last bomb is gone. Each test sets the player's bomb count in a quiet
 * battle, calls OnClick on the button's instance and compares the count, with damage and stun read
 * after stepping where a blast matters.
 */
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using static Bullseye.Game.Tests.Weapons.BlastTestKit;

namespace Bullseye.Game.Tests.Weapons;

public sealed class BombTests
{
    [Fact]
    public void WithNoBombLeftTheButtonDoesNothing()
    {
        using BattleFixture fx = QuietBattle();
        fx.Player.BombNumber = 0;
        EnemyController e = Target(fx, 0f, 0f);
        fx.Step();

        BombButton.Instance!.OnClick();
        fx.StepSeconds(0.5f);

        Assert.Equal(0, fx.Player.BombNumber);
        Assert.Equal(0, Lost(e));
    }

    [Fact]
    public void TheLastBombBlastsStunsTheRealSurvivorsAndDarkensTheButton()
    {
        using BattleFixture fx = QuietBattle();
        fx.Player.BombNumber = 1;
        EnemyController survivor = Target(fx, 1f, 1f);
        EnemyController outside = Target(fx, 6f, 0f);
        fx.Step();
        BombButton button = BombButton.Instance!;
        // If both sprites were the same object, the later check for the dark one would prove
        // nothing.
        Assert.NotSame(button.LightSprite, button.DarkSprite);
        Assert.Same(button.LightSprite, button.ButtonImage!.Sprite);
        // With the crosshair at the origin, the targets stand about 1.41 and 6 away.
        fx.MoveCrosshair(0f, 0f);

        button.OnClick();
        // The bomb is spent by the click itself; the damage is read only after the steps that let
        // the blast spread.
        Assert.Equal(0, fx.Player.BombNumber);
        fx.StepSeconds(0.3f);

        Assert.Equal(GameConfig.Instance.BombDamage, Lost(survivor));
        Assert.True(survivor.IsStunning());
        Assert.Equal(0, Lost(outside));
        Assert.False(outside.IsStunning());
        Assert.Equal(0, button.ShownNumber);
        Assert.Same(button.DarkSprite, button.ButtonImage.Sprite);

        // The stun lasts a second.
        fx.StepSeconds(1f);
        // 1.3 s have passed since the click, enough for a one-second stun that began within the
        // first 0.3 s.
        Assert.False(survivor.IsStunning());
    }

    [Fact]
    public void APausedBattleSpendsNoBomb()
    {
        using BattleFixture fx = QuietBattle();
        fx.Player.BombNumber = 2;
        fx.Common.Pausing = true;

        BombButton.Instance!.OnClick();

        // No step runs between click and check, so the refusal must happen inside OnClick.
        Assert.Equal(2, fx.Player.BombNumber);
    }
}
