using Bullseye.Game.Battle;
using static Bullseye.Game.Tests.Battle.FlowSteps;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The coins for passing a level at full health.</summary>
public sealed class FlowRewardTests
{
    public enum Ending { PassFull, PassHurt, ClearFull, Lost }

    [Theory]
    [InlineData(Ending.PassFull, 5)]
    [InlineData(Ending.ClearFull, 5)]
    [InlineData(Ending.PassHurt, 0)]
    [InlineData(Ending.Lost, 0)]
    public void Only_a_level_passed_at_full_health_gives_the_reward_one_coin_at_a_time(Ending ending, int expected)
    {
        using var battle = new BattleFixture(level: ShortLevel(ending == Ending.ClearFull ? 30 : 3), setUpRun: run => run.ProcessData.RewardCoinForFullHPPass = 5);
        battle.Step(2);
        if (ending == Ending.PassHurt) battle.Player.SubHP(1);
        int before = battle.Player.CoinNumber;
        RewardCoinForFullHPPassView view = battle.End.RewardCoinForFullHPPassView!;
        switch (ending)
        {
            case Ending.Lost:
                Lose(battle);
                break;
            case Ending.ClearFull:
                // The clear itself stops the battle: the reward starts before the seconds are counted.
                battle.KillAll();
                Assert.True(battle.Common.BattleOver);
                Assert.False(battle.End.Ended);
                break;
            default:
                Assert.True(battle.StepUntil(() => battle.End.Ended, 4f));
                break;
        }
        if (expected > 0)
        {
            Assert.True(view.GameObject.ActiveSelf);
            Assert.Equal(RewardCoinForFullHPPassView.TextPrefix + "5", view.RewardText!.Text);
            Assert.Equal(5, view.Remaining);
            // Fade in, then one coin per step of min(1/5, 0.1) s.
            battle.StepSeconds(RewardCoinForFullHPPassView.FadeSeconds + 0.01f);
            Assert.Equal(4, view.Remaining);
            battle.StepSeconds(0.1f);
            Assert.Equal(3, view.Remaining);
        }
        else
        {
            Assert.False(view.GameObject.ActiveSelf);
        }
        battle.StepSeconds(2f);
        Assert.Equal(0, view.Remaining);
        int gained = battle.Player.CoinNumber - before;
        // The clear also brings in the coins of its kills and its seconds.
        if (ending == Ending.ClearFull) Assert.True(gained >= expected);
        else Assert.Equal(expected, gained);
    }
}
