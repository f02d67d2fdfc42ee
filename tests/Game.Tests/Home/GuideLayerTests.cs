/*
 * Drives the guide's pages by method, keyboard and mouse, and checks when it may be closed. Opened
 * boots a game, swaps the guide's StartNewBattle callback for the test's own and opens it either
 * as the first guide or as the one from the settings. The first guide ends only on its last page
 * and only if the callback returns true, while the other closes from any page. Page positions are
 * read from the images' anchored positions while the frames advance the slide.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Shop;

namespace Bullseye.Game.Tests.Home;

public class GuideLayerTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do through a using
    /// on the tuple's first item.
    /// </summary>
    private static (GameFixture Game, GuideLayer Guide) Opened(bool firstGuide, Func<bool>? start = null)
    {
        var game = new GameFixture();
        game.Step();
        GuideLayer guide = HomeScene.Find<GuideLayer>(game);
        // Set before Open and replacing any callback already there. The default reports success
        // without starting a battle.
        guide.StartNewBattle = start ?? (() => true);
        guide.Open(firstGuide);
        game.Step();
        return (game, guide);
    }

    /// <summary>
    /// A missing button counts as hidden.
    /// </summary>
    private static bool Shown(Engine.UI.Button? button) => button != null && button.GameObject.ActiveSelf;

    [Fact]
    public void Pages_move_side_by_side_at_two_screen_widths_a_second_and_the_buttons_follow_the_page()
    {
        (GameFixture game, GuideLayer guide) = Opened(true);
        using GameFixture _ = game;
        float w = GuideLayer.PageStride;
        Assert.False(Shown(guide.PreButton));
        Assert.True(Shown(guide.NextButton));
        // The second page waits one stride to the right of the first, so both move together.
        Assert.Equal(new Vector2(w, GuideLayer.PageY), guide.GuideImages[1].RectTransform.AnchoredPosition);

        guide.Next();
        game.Step(15); // a quarter second: half a page
        Assert.Equal(-w / 2f, guide.GuideImages[0].RectTransform.AnchoredPosition.X, 20f);
        // Now 35 frames in all. A whole page takes 30 at this speed, so the slide has come to
        // rest.
        game.Step(20);
        Assert.Equal(-w, guide.GuideImages[0].RectTransform.AnchoredPosition.X, 0.5f);
        Assert.Equal(0f, guide.GuideImages[1].RectTransform.AnchoredPosition.X, 0.5f);
        Assert.True(Shown(guide.PreButton));
        Assert.Equal(GuideLayer.PageTitles[1], guide.TitleText!.Text);
        Assert.NotEqual(guide.PageMarkImages[0].Color, guide.PageMarkImages[1].Color);

        guide.Pre();
        // The first call already leads back to page 0, and the second must not go below it.
        guide.Pre(); // nothing before the first page
        game.Step(60);
        Assert.Equal(0, guide.CurrentPage);
        Assert.Equal(0f, guide.GuideImages[0].RectTransform.AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void The_first_guide_finishes_only_on_its_last_page_and_starts_a_run()
    {
        int starts = 0;
        (GameFixture game, GuideLayer guide) = Opened(true, () => { starts++; return true; });
        using GameFixture _ = game;
        Assert.False(Shown(guide.FinishButton));

        // Still on the first page, so the call is ignored: no run starts and the guide is not
        // marked as read.
        guide.Finish();
        Assert.Equal(0, starts);
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited));

        // One call more than there are steps between pages, which also shows that Next stops at
        // the last page.
        for (int i = 0; i < guide.GuideCount; i++) guide.Next();
        Assert.Equal(guide.GuideCount - 1, guide.CurrentPage);
        Assert.True(Shown(guide.FinishButton));
        Assert.False(Shown(guide.NextButton));
        // Enter on the last page does the same as the finish button.
        Presses.Press(game.World, Key.Enter, () => game.Step());
        Assert.Equal(1, starts);
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited));
        Assert.False(guide.IsOpen);
    }

    [Fact]
    public void The_first_guide_stays_open_when_the_run_cannot_start()
    {
        (GameFixture game, GuideLayer guide) = Opened(true, () => false);
        using GameFixture _ = game;
        for (int i = 0; i < guide.GuideCount; i++) guide.Next();
        guide.Finish();
        // The callback returned false, so closing here would leave the player without guide or
        // run.
        Assert.True(guide.IsOpen);
    }

    [Fact]
    public void The_guide_from_the_settings_closes_on_its_first_page_by_button_or_Escape()
    {
        (GameFixture game, GuideLayer guide) = Opened(false);
        using GameFixture _ = game;
        // Opened from the settings, the guide offers its finish button on the first page already.
        Assert.True(Shown(guide.FinishButton));
        Assert.Equal("关闭", guide.FinishText!.Text);
        guide.Finish();
        Assert.False(guide.IsOpen);
        // Closing this guide also marks it as read.
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited));

        guide.Open(false);
        Presses.Press(game.World, Key.Escape, () => game.Step());
        Assert.False(guide.IsOpen);

        // Escape does not leave the first guide.
        guide.Open(true);
        Presses.Press(game.World, Key.Escape, () => game.Step());
        Assert.True(guide.IsOpen);
    }

    [Fact]
    public void Arrow_keys_and_a_sideways_mouse_drag_turn_the_pages()
    {
        (GameFixture game, GuideLayer guide) = Opened(false);
        using GameFixture _ = game;
        // Two presses from page 0 lead to page 2, so a key press turns one page at a time.
        Presses.Press(game.World, Key.Right, () => game.Step());
        Presses.Press(game.World, Key.Right, () => game.Step());
        Assert.Equal(2, guide.CurrentPage);
        Presses.Press(game.World, Key.Left, () => game.Step());
        Assert.Equal(1, guide.CurrentPage);

        // Dragged to the left: the next page comes in from the right.
        Drag(game, new Vector2(1200f, 500f), new Vector2(700f, 520f));
        // The mouse went 500 to the left and only 20 along the other axis, which counts as
        // sideways.
        Assert.Equal(2, guide.CurrentPage);
        Drag(game, new Vector2(700f, 500f), new Vector2(1200f, 500f));
        Assert.Equal(1, guide.CurrentPage);
        // Mostly up and down is no page turn.
        Drag(game, new Vector2(900f, 200f), new Vector2(1000f, 800f));
        // Here 100 across stands against 600 up or down, so the page stays.
        Assert.Equal(1, guide.CurrentPage);
    }

    /// <summary>
    /// Plays a drag as three frames: button down at the start, move with the button held, release
    /// at the end. Each has its own BeginFrame and Step, so the guide sees the press, the movement
    /// and the release one after another.
    /// </summary>
    private static void Drag(GameFixture game, Vector2 from, Vector2 to)
    {
        InputState input = game.World.Input;
        input.BeginFrame();
        input.SetMousePosition(from);
        input.SetMouseButton(0, true);
        game.Step();
        input.BeginFrame();
        input.SetMousePosition(to);
        game.Step();
        input.BeginFrame();
        input.SetMouseButton(0, false);
        game.Step();
    }
}
