/*
 * Steps a 12-second level and reads the countdown label's text and colour at chosen moments. The
 * label, its ColorPhase and the shared RemainingSecond have to agree.
 */
using Bullseye.Game.Battle;
using static Bullseye.Game.Tests.Battle.FlowSteps;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The level countdown's label and its pauses.</summary>
public sealed class FlowCountdownTests
{
    [Fact]
    public void The_label_turns_red_with_nine_seconds_left_and_stands_still_while_paused()
    {
        using var battle = new BattleFixture(level: ShortLevel(12));
        battle.Step();
        var label = battle.Countdown.CountdownText!;
        Assert.Equal("12", label.Text);
        Assert.Equal(LevelCountdownText.Colors[0], label.Color);

        // Two seconds take 12 to 10, still in phase 0; the third takes it to 9, where phase 1 and
        // the second colour begin.
        battle.StepSeconds(2f);
        Assert.Equal("10", label.Text);
        Assert.Equal(0, battle.Countdown.ColorPhase);
        battle.StepSeconds(1f);
        Assert.Equal("9", label.Text);
        Assert.Equal(9, battle.Common.RemainingSecond);
        Assert.Equal(1, battle.Countdown.ColorPhase);
        Assert.Equal(LevelCountdownText.Colors[1], label.Color);
        Assert.Equal(new Bullseye.Engine.Color(1f, 0x17 / 255f, 0x49 / 255f, 1f), LevelCountdownText.Colors[1]);

        // A countdown that ran on through these 3 s would show 6; it holds 9, and one unpaused
        // second then gives 8.
        battle.Common.Pausing = true;
        battle.StepSeconds(3f);
        Assert.Equal("9", label.Text);
        battle.Common.Pausing = false;
        battle.StepSeconds(1f);
        Assert.Equal("8", label.Text);
    }
}
