/*
 * Checks the text each analytics helper logs: a switch turns the expected name into the call that
 * should produce it, and the captured log must hold exactly that one line. The capture starts
 * after the fixture has booted the game, so lines logged during boot stay out of the comparison.
 */
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class AnalyticsTests
{
    [Theory]
    [InlineData("battle_start_3", 3)]
    [InlineData("battle_fail_3", 3)]
    [InlineData("battle_success_12", 12)]
    [InlineData("ad_energy_click", 1)]
    [InlineData("ad_relife_complete", 1)]
    [InlineData("ad_itemrefresh_fail", 1)]
    [InlineData("enter_game", 1)]
    public void Events_go_out_under_their_exact_names(string expected, int difficulty)
    {
        using var game = new GameFixture();
        // Battle event names end in the difficulty, so 12 gives battle_success_12.
        GlobalData.Difficulty = difficulty;
        using var log = new LogCapture();

        Action send = expected switch
        {
            "battle_start_3" => EventHelper.BattleStart,
            "battle_fail_3" => EventHelper.BattleFail,
            "battle_success_12" => EventHelper.BattleSuccess,
            "ad_energy_click" => () => EventHelper.EventADClick(ConstantEvent.AdEnergy),
            "ad_relife_complete" => () => EventHelper.EventADComplete(ConstantEvent.AdRelife),
            "ad_itemrefresh_fail" => () => EventHelper.EventADFail(ConstantEvent.AdItemRefresh),
            _ => () => EventHelper.Event(ConstantEvent.EnterGame),
        };
        send();

        Assert.Equal(["analytics event: " + expected], log.Lines.Select(l => l.Message));
    }
}
