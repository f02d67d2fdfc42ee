/*
 * Checks two kinds of callback that outlive a scene: actions repeated at an interval of game time,
 * and those run when the player returns to the game. Time is driven by hand through the fixture's
 * steps, so the frame of each call can be worked out exactly.
 */
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class PeriodicActionTests
{
    [Fact]
    public void Calls_stay_on_multiples_of_the_interval_and_survive_scene_changes()
    {
        using var game = new GameFixture();
        var frames = new List<long>();
        SecondAction.Execute(() => frames.Add(game.World.Time.FrameCount), 0.25f);

        // The call at 0.3 s carries 0.05 s over, so the next falls on frame 5; restarting from
        // zero would delay it to frame 6.
        game.Step(4, 0.1f);
        SceneHandler.GotoScene(SceneType.Shop);
        game.Step(6, 0.1f);
        Assert.Equal("ShopScene", game.SceneName);

        // 0.3 s, 0.5 s, 0.8 s, 1.0 s: the first frame past each 0.25 s mark, carried over, never late.
        Assert.Equal([3L, 5L, 8L, 10L], frames);
    }

    [Fact]
    public void Stands_still_while_time_is_stopped()
    {
        using var game = new GameFixture();
        int calls = 0;
        SecondAction.Execute(() => calls++, 1f);

        game.World.Time.TimeScale = 0f;
        game.Step(600);
        Assert.Equal(0, calls);

        game.World.Time.TimeScale = 1f;
        game.Step(60 * 3);
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_interval_that_is_not_positive_is_refused(float seconds)
    {
        // NaN fails every ordered comparison, so a check written as seconds <= 0 would let it
        // through.
        using var game = new GameFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => SecondAction.Execute(static () => { }, seconds));
    }

    [Fact]
    public void Returning_to_the_game_calls_back_in_order_from_the_first_time_the_player_left()
    {
        using var game = new GameFixture();
        AppStatus status = AppStatus.Instance;
        var journal = new List<string>();
        status.EnterAppCallbackList.Add(() => journal.Add("clock"));
        status.EnterAppCallbackList.Add(() => journal.Add("energy"));

        // A resume with no pause before it must call nobody.
        status.HandleApplicationPause(false);
        Assert.Empty(journal);

        game.World.SetApplicationPaused(true);
        game.World.SetApplicationPaused(false);
        Assert.Equal(["clock", "energy"], journal);

        game.World.SetApplicationPaused(true);
        game.World.SetApplicationPaused(false);
        Assert.Equal(["clock", "energy", "clock", "energy"], journal);
    }
}
