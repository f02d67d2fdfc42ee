/*
 * Checks the tips KillTips shows for quick kills, hit streaks and big damage. A Play call only
 * requests a tip; it starts, and counts in PlayingCount, with the next frame, so each test steps
 * before it looks.
 */
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Hud;

namespace Bullseye.Game.Tests.Hud;

public sealed class KillTipsTests
{
    [Fact]
    public void ASecondQuickKillStopsTheFirstAndTakesItsPlace()
    {
        using var hud = new BattleHudWorld();
        KillTips tips = new GameObject(hud.World, "Tips").AddComponent<KillTips>();
        tips.PlayQuickKill(1.234f);
        Assert.Equal(0, tips.PlayingCount);
        hud.Step();
        Assert.Equal(1, tips.PlayingCount);
        Assert.Equal("1.23s", tips.TimeText!.Text);

        hud.StepSeconds(0.3f);
        tips.PlayQuickKill(0.5f);
        // The replaced tip leaves the count at once. The new one therefore starts at height 0; had
        // the old one still counted, it would start at -80.
        Assert.Equal(0, tips.PlayingCount);
        hud.Step();
        Assert.Equal(1, tips.PlayingCount);
        Assert.Equal(0f, tips.QuickKillAction.LocalY);
        Assert.Equal("0.50s", tips.TimeText.Text);
        // One frame is about 0.017 seconds, while a tip that had merely gone on would be past 0.3.
        Assert.True(tips.QuickKillAction.Elapsed < 0.05f);
    }

    [Fact]
    public void TipsStackDownwardWhileSeveralShowAndTheCountReturnsToZero()
    {
        using var hud = new BattleHudWorld();
        KillTips tips = new GameObject(hud.World, "Tips").AddComponent<KillTips>();
        tips.PlayQuickKill(0.8f);
        hud.Step();
        tips.PlayContinuousKill(5);
        tips.PlayBigDamage(1234);
        hud.Step();
        Assert.Equal(3, tips.PlayingCount);
        // Each tip already showing moves the next one down by 80: the second starts at -80, the
        // third at -160.
        Assert.Equal(-80f, tips.ConHitAction.LocalY);
        Assert.Equal(-160f, tips.BigDamageAction.LocalY);
        Assert.Equal("5连击", tips.ConHitText!.Text);
        Assert.Equal("1234", tips.BigDamageText!.Text);

        hud.StepSeconds(KillTip.TotalSeconds + 0.1f);
        Assert.Equal(0, tips.PlayingCount);
        Assert.False(tips.TimeText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSensitivityModeShowsNoTips()
    {
        using var hud = new BattleHudWorld();
        GlobalData.SensivityMode = true;
        KillTips tips = new GameObject(hud.World, "Tips").AddComponent<KillTips>();
        tips.PlayBigDamage(99);
        // Gives a requested tip the frame it would need to start, so the 0 below means something.
        hud.Step();
        Assert.Equal(0, tips.PlayingCount);
    }
}
