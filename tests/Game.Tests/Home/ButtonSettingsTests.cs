/*
 * Checks the screen on which the player rearranges buttons: where elements start, which moves are
 * taken, and when places are stored. Each test builds a ButtonSettings on the home canvas, for the
 * battle or the shop layout, finds an element through its X key and moves it with TryMove. Moves
 * and ResetLayout change only what is shown; Sure writes the places and scales to PlayerPrefs and
 * closes the layout. Stored values a test wants shown must be set before Layout is called.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Home;

public class ButtonSettingsTests
{
    private static ButtonSettings Layout(GameFixture game, bool battle)
    {
        game.Step();
        return ButtonSettings.Create(HomeScene.Canvas(game), battle);
    }

    /// <summary>
    /// PPKeyList and RectTransformList run in parallel, so the index of an element's X key also
    /// finds its RectTransform. A key the chosen layout lacks gives −1, and the lookup then throws.
    /// </summary>
    private static int IndexOf(ButtonSettings layout, PlayerPrefsKey xKey) => layout.PPKeyList.IndexOf(xKey);

    [Fact]
    public void The_elements_start_at_their_stored_places_and_scales()
    {
        using var game = new GameFixture();
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.FireButtonX, -400f);
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.FireButtonY, 500f);
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.FireButtonScale, 1.5f);
        ButtonSettings layout = Layout(game, true);

        // The layout was created after the values were stored, so the element must show them and
        // not the defaults.
        RectTransform fire = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.FireButtonX)];
        Assert.Equal(new Vector2(-400f, 500f), fire.AnchoredPosition);
        Assert.Equal(1.5f, fire.Transform.LocalScale.X);
    }

    [Fact]
    public void A_move_onto_another_button_or_off_the_screen_is_refused_and_a_free_one_taken()
    {
        using var game = new GameFixture();
        ButtonSettings layout = Layout(game, true);
        RectTransform first = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.WeaponButton01X)];
        RectTransform second = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.WeaponButton02X)];
        Vector2 start = first.AnchoredPosition;

        // 100 units left of the second button's place is still close enough to overlap it.
        Assert.False(layout.TryMove(first, second.AnchoredPosition + new Vector2(-100f, 0f)));
        Assert.Equal(start, first.AnchoredPosition);
        Assert.False(layout.TryMove(first, new Vector2(0f, -100f)));
        // Comparisons with NaN are false, so a plain check for being outside the screen would not
        // catch it; the move must be refused all the same.
        Assert.False(layout.TryMove(first, new Vector2(float.NaN, 300f)));
        Assert.Equal(start, first.AnchoredPosition);

        Assert.True(layout.TryMove(first, new Vector2(-500f, 600f)));
        Assert.Equal(new Vector2(-500f, 600f), first.AnchoredPosition);
    }

    [Fact]
    public void The_shop_buttons_stay_on_their_line()
    {
        using var game = new GameFixture();
        ButtonSettings layout = Layout(game, false);
        RectTransform bag = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.BagButtonX)];
        // The shop buttons' fixed height is the default Y of the bag button.
        float line = PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.BagButtonY);

        // The move is accepted although y is 250: only x is taken over, and y stays on the line.
        Assert.True(layout.TryMove(bag, new Vector2(-300f, 250f)));
        Assert.Equal(new Vector2(-300f, line), bag.AnchoredPosition);
        RectTransform coin = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.ShopCoinX)];
        // The bag now stands at −300, so −250 would put the coin display just 50 units away, on
        // top of it.
        Assert.False(layout.TryMove(coin, new Vector2(-250f, line)));
    }

    [Fact]
    public void Confirm_stores_every_place_and_scale_and_reset_brings_the_defaults_back_unstored()
    {
        using var game = new GameFixture();
        // Stored before the layout exists and different from the default of 1, so a reset and a
        // save can be told apart below.
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.BombButtonScale, 2f);
        ButtonSettings layout = Layout(game, true);
        RectTransform first = layout.RectTransformList[IndexOf(layout, PlayerPrefsKey.WeaponButton01X)];
        Assert.True(layout.TryMove(first, new Vector2(-500f, 600f)));
        // Still the default −192 in storage: the accepted move has changed only the screen.
        Assert.Equal(0f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.WeaponButton01X) + 192f);

        layout.ResetLayout();
        Assert.Equal(new Vector2(-192f, 100f), first.AnchoredPosition);
        // The reset likewise leaves storage alone, so the old bomb scale of 2 is still there.
        Assert.Equal(2f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BombButtonScale));
        // Moved again after the reset, so that Sure has both a changed place and reset values to
        // store.
        Assert.True(layout.TryMove(first, new Vector2(-500f, 600f)));

        layout.Sure();
        Assert.Equal(-500f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.WeaponButton01X));
        Assert.Equal(600f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.WeaponButton01Y));
        // The reset scale reaches storage only now, through Sure.
        Assert.Equal(1f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BombButtonScale));
        Assert.Equal(PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.FireButtonX), PlayerPrefsHelper.GetFloat(PlayerPrefsKey.FireButtonX));
        // Sure closes the layout, which is checked as destroyed after one more frame.
        game.Step();
        Assert.True(layout.IsDestroyed);
    }
}
