/*
 * Checks the battle screen that BattleHud.Build puts on the canvas of a BattleHudWorld: health
 * bar, coins, bombs, labels, box row and the points drops fly to. The tests change the run or the
 * battle state directly and step a frame, after which the views must show the new values. Build
 * has to come before the static Instance of a view is read. Frames have a fixed length of 1/60
 * second, which lets the animations be checked at chosen moments.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Drops;
using Bullseye.Game.Hud;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.Hud;

public sealed class BattleScreenTests
{
    [Fact]
    public void HealthFallingFromFullToHalfFlashesThenTheTrailFollowsAtOneBarPerSecond()
    {
        using var hud = new BattleHudWorld();
        hud.Run.CurrentHP = hud.Run.GetFullHP();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        PlayerHPBar02 bar = PlayerHPBar02.Instance!;
        int full = bar.FullHP;
        // Expects one child fewer than there are health points, after leaving out four others: a
        // full health of 10 means 13 children, of which 9 count.
        Assert.Equal(full - 1, bar.Background!.GameObject.ChildCount - 1 - 3);
        Assert.Equal(PlayerHPBar02.Colors[0], bar.FillImage!.Color);

        hud.Run.CurrentHP = full / 2;
        // The inner division is between integers and rounds down: a full health of 5 gives 2 and a
        // rate of 0.4, not 0.5.
        float rate = (full / 2) / (float)full;
        hud.Step();
        float w = bar.Background.RectTransform.Size.X;
        Assert.Equal(w * rate, bar.FillImage.RectTransform.Size.X, 3);
        // A rate of 0.5 belongs to phase 1, yet the fill shows Colors[2] while the bar flashes.
        // The colour of the phase is expected only after the trail has arrived.
        Assert.Equal(PlayerHPBar02.Colors[2], bar.FillImage.Color);
        Assert.Equal(1f, bar.FollowHPRate);

        hud.StepSeconds(0.15f);
        Assert.Equal(2f, bar.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, bar.FollowHPRate);

        // The first 0.05 completes a hold of 0.2 seconds; the trail then moves for 0.25 seconds at
        // one bar per second, from 1 to 0.75. The tolerance of 0.04 allows for about two frames.
        hud.StepSeconds(0.05f + 0.25f);
        Assert.InRange(bar.FollowHPRate, 0.75f - 0.04f, 0.75f + 0.04f);
        Assert.Equal(w * bar.FollowHPRate, bar.FillFollow!.RectTransform.Size.X, 3);

        // The rest of the way plus a margin: for a rate of 0.5 that is 0.3 seconds. The trail must
        // stop exactly on the rate and not run past it.
        hud.StepSeconds(1f - rate - 0.25f + 0.05f);
        Assert.Equal(rate, bar.FollowHPRate);
        Assert.False(bar.CanFollow);
        Assert.Equal(PlayerHPBar02.Colors[PlayerHPBar02.PhaseOf(rate)], bar.FillImage.Color);
        hud.StepSeconds(0.15f);
        Assert.Equal(1f, bar.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// The rows sit on both sides of each border: 0.6666 is just under two thirds and 0.3333 just
    /// under one third, so each already falls into the next phase.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.67f, 0)]
    [InlineData(0.6666f, 1)]
    [InlineData(0.34f, 1)]
    [InlineData(0.3333f, 2)]
    [InlineData(0f, 2)]
    public void TheColourPhaseSplitsTheBarInThirds(float rate, int phase) => Assert.Equal(phase, PlayerHPBar02.PhaseOf(rate));

    [Fact]
    public void HealingMakesTheTrailJumpUp()
    {
        using var hud = new BattleHudWorld();
        hud.Run.CurrentHP = 1;
        BattleHud.Build(hud.World, hud.Canvas);
        // This frame lets the bar take in the low health, so the rise that follows is a real
        // change. One frame is then enough, without the hold a loss has.
        hud.Step();
        hud.Run.CurrentHP = hud.Run.GetFullHP();
        hud.Step();
        Assert.Equal(1f, PlayerHPBar02.Instance!.FollowHPRate);
        Assert.Equal(PlayerHPBar02.Colors[0], PlayerHPBar02.Instance.FillImage!.Color);
    }

    [Fact]
    public void CoinsBombsAndLabelsFollowTheRun()
    {
        using var hud = new BattleHudWorld();
        hud.Run.CurrentLevel = 3;
        hud.Run.Difficulty = 2;
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        PlayerCoins coins = PlayerCoins.Instance!;
        Assert.Equal(hud.Run.CoinNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.CoinNumberText!.Text);
        // The first number shown does not animate; only a later change starts the scaling.
        Assert.Null(coins.CoinScaleAction);

        hud.Run.AddCoin(7);
        hud.Run.BombNumber += 2;
        hud.Step();
        Assert.Equal(hud.Run.CoinNumber, coins.ShownNumber);
        Assert.NotNull(coins.CoinScaleAction);
        Assert.Equal(hud.Run.BombNumber, BombButton.Instance!.ShownNumber);

        Assert.Equal("Wave3", hud.Canvas.GetComponentInChildren<LevelText>()!.Level!.Text);
        BattleLevelInfo info = hud.Canvas.GetComponentInChildren<BattleLevelInfo>()!;
        Assert.Equal("危险2", info.DifficultyText!.Text);
        Assert.Equal("第3波", info.WeaveText!.Text);
    }

    [Fact]
    public void TheBoxRowAddsAnIconPerNewBoxAndKeepsThemWhenBoxesAreOpened()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        hud.Common.TreboxTypeList.Add(TreboxType.Green);
        hud.Common.TreboxTypeList.Add(TreboxType.Red);
        hud.Step();
        TreboxGroupView row = TreboxGroupView.Instance!;
        Assert.Equal(2, row.Count);
        Assert.Equal(new Vector2(-75f, 0f), RectTransform.Of(row.GameObject.GetChild(1)).AnchoredPosition);
        Assert.Equal(TreboxType.Red, row.GameObject.GetChild(1).GetComponent<UITrebox>()!.TreboxType);

        // Stands for the boxes being opened: the list shrinks to nothing while the row keeps its
        // two icons.
        hud.Common.TreboxTypeList.Clear();
        hud.Step();
        Assert.Equal(2, row.GameObject.ChildCount);
    }

    [Fact]
    public void TheBuiltScreenGivesEveryDropAPlaceToFlyTo()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        // Goes through the enum itself, so a new drop type without a target on the screen fails
        // here, with its name in the message.
        foreach (DropType type in Enum.GetValues<DropType>())
        {
            Vector2 p = BattleDropManager.GetTargetUIPoint(type);
            Assert.True(p != Vector2.Zero && p.X > 0f && p.X < 1920f && p.Y > 0f && p.Y < 1080f, $"{type} flies to {p}");
        }
    }
}
