using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Whole levels played headless with the shipped tables.</summary>
public sealed class BattleFlowTests
{
    [Fact]
    public void Level_one_survived_passes_by_the_countdown_and_opens_the_shop()
    {
        using var battle = new BattleFixture();
        battle.Step();
        // Enemies attack; attacks on a player who is already invincible are lost, so this one survives.
        battle.Common.PlayerInvincible = true;
        int duration = battle.Countdown.FullSecond;
        Assert.True(duration > 0);
        Assert.True(battle.StepUntil(() => battle.End.Ended, duration + 2f));
        Assert.True(battle.End.Success);
        Assert.True(battle.SpawnLog.Count > 0);
        Assert.True(battle.StepUntil(() => battle.SceneName == "ShopScene", 5f));
    }
}
