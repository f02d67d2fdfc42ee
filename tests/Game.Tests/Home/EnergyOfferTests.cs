/*
 * Checks the energy bar on the home screen and the offer to watch a video for more energy.
 * Expected numbers come from GameConfig, so the tests hold when the balance values change. The
 * bar's buttons open the offer, its video button raises the day's count at once, and the energy
 * itself follows over the next frames. The number of videos used is stored with a day, and a
 * different day at the start brings the full allowance back.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Home;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Home;

public class EnergyOfferTests
{
    /// <summary>
    /// Both values go in before the boot, because the day is compared as the game starts.
    /// </summary>
    private static HomeFixture WithVideosUsed(int used, string storedDay) => new(s =>
    {
        s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.ADEnergyTime), used);
        s.SetString(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.CurrentDay), storedDay);
    });

    [Fact]
    public void The_bar_shows_the_value_and_counts_down_only_below_the_cap()
    {
        using var home = new HomeFixture();
        UIEnergy bar = home.Find<UIEnergy>();
        int max = GameConfig.Instance.EnergyMax;
        Assert.Equal(max + "/" + max, bar.EnergyText!.Text);
        Assert.False(bar.TimeText!.GameObject.ActiveSelf);

        home.Set(PlayerPrefsKey.Energy, 0);
        // Just over a second of frames, enough for the bar to refresh. The fixture's clock does
        // not move with them, so no energy recovers meanwhile.
        home.Step(61);

        Assert.Equal("0/" + max, bar.EnergyText.Text);
        // An empty bar keeps a minimum fill instead of going down to 0. The last argument compares
        // to three decimals.
        Assert.Equal(UIEnergy.MinFill, bar.Slider!.Value, 3);
        Assert.True(bar.TimeText.GameObject.ActiveSelf);
        Assert.Equal(OutputEnergy.Instance.GetRemainingTime(false), bar.TimeText.Text);
    }

    [Fact]
    public void A_video_adds_its_energy_icon_by_icon_even_above_the_cap_and_counts_against_today()
    {
        // One video below the daily limit, so exactly one is left to watch.
        int allowed = GameConfig.Instance.DailyTimeADEnergy;
        using HomeFixture home = WithVideosUsed(allowed - 1, HomeFixture.Today);
        int max = GameConfig.Instance.EnergyMax, gain = GameConfig.Instance.EnergyRecoverByAD;
        UIEnergy bar = home.Find<UIEnergy>();
        WatchADToGetEnergy offer = home.Find<WatchADToGetEnergy>();

        bar.PlusButton!.OnClick.Invoke();
        Assert.True(offer.IsOpen);
        Assert.Equal("x" + gain, offer.NumberText!.Text);
        Assert.Equal(WatchADToGetEnergy.RemainingPrefix + "1", offer.RemainingText!.Text);
        Assert.True(offer.VideoButton!.Button!.Interactable);

        offer.VideoButton.OnClick();
        Assert.False(offer.IsOpen);
        Assert.Equal(allowed, home.Get(PlayerPrefsKey.ADEnergyTime));
        // The video is already counted but no energy has arrived yet; it comes with the icons
        // during the 90 frames below.
        Assert.Equal(max, home.Get(PlayerPrefsKey.Energy));
        home.Step(90);

        Assert.Equal(max + gain, home.Get(PlayerPrefsKey.Energy));
        Assert.Equal(max + gain + "/" + max, bar.EnergyText!.Text);

        // The bar's background opens the same offer as the plus button.
        bar.BgButton!.OnClick.Invoke();
        Assert.Equal(WatchADToGetEnergy.RemainingPrefix + "0", offer.RemainingText.Text);
        Assert.False(offer.VideoButton.Button.Interactable);
        // A press that reaches the button anyway grants nothing more today.
        offer.VideoButton.OnClick();
        home.Step(90);
        // OnClick was called past the disabled button, so the daily limit has to hold in the
        // handler as well.
        Assert.Equal(max + gain, home.Get(PlayerPrefsKey.Energy));
        Assert.Equal(allowed, home.Get(PlayerPrefsKey.ADEnergyTime));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void Used_up_videos_come_back_on_the_first_start_of_a_new_day(bool newDay, int expectedRemaining)
    {
        int allowed = GameConfig.Instance.DailyTimeADEnergy;
        using HomeFixture home = WithVideosUsed(allowed, newDay ? "2026-03-09" : HomeFixture.Today);
        WatchADToGetEnergy offer = home.Find<WatchADToGetEnergy>();

        offer.Open();

        // The row's -1 means the full allowance, which comes from the config and so cannot be
        // written as an attribute constant.
        int remaining = expectedRemaining < 0 ? allowed : expectedRemaining;
        Assert.Equal(WatchADToGetEnergy.RemainingPrefix + remaining, offer.RemainingText!.Text);
        Assert.Equal(remaining > 0, offer.VideoButton!.Button!.Interactable);
    }
}
