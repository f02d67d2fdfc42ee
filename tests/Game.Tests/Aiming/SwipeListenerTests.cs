/*
 * Swipes one finger in small steps, a frame each, and reads the page turns from the letters the
 * callbacks write, so both their number and their direction are tested.
 */
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>Page turns by swiping: mostly sideways and further than the least distance.</summary>
public sealed class SwipeListenerTests
{
    /// <summary>
    /// The least distance lies between 50, which turns nothing, and 60, which does. Held, 150 px
    /// come in steps of 30: a turn at 60, the count starts over, another at 120, and the 30 left
    /// are too short.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, true, "R")]
    [InlineData(-60f, 10f, true, "L")]
    [InlineData(50f, 0f, true, "")]
    [InlineData(200f, 210f, true, "")]
    // Checked while held, a long swipe turns one page per least distance covered.
    [InlineData(150f, 0f, false, "RR")]
    public void A_swipe_turns_the_page_its_way(float dx, float dy, bool onlyAfterRelease, string turns)
    {
        using var game = new GameFixture(SceneType.Home);
        var log = new System.Text.StringBuilder();
        SwipeListener swipe = new GameObject(game.World, "Swipe").AddComponent<SwipeListener>();
        swipe.DetectSwipeOnlyAfterRelease = onlyAfterRelease;
        swipe.OnSwipeRight = () => log.Append('R');
        swipe.OnSwipeLeft = () => log.Append('L');
        game.Step();

        const int steps = 5;
        for (int i = 0; i <= steps; i++) Frame(game, TouchPhase.Moved, 500f + dx * i / steps, 500f + dy * i / steps, i == 0);
        Frame(game, TouchPhase.Ended, 500f + dx, 500f + dy, false);
        Assert.Equal(turns, log.ToString());
    }

    /// <summary>
    /// Plays one frame: the touch goes in after BeginFrame and before the step that reads it. The
    /// first one is a Began whatever phase is passed.
    /// </summary>
    private static void Frame(GameFixture game, TouchPhase phase, float x, float y, bool first)
    {
        game.World.Input.BeginFrame();
        game.World.Input.AddTouch(new Touch(0, first ? TouchPhase.Began : phase, new System.Numerics.Vector2(x, y), default));
        game.Step();
    }
}
