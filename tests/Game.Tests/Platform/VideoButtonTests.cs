/*
 * Checks when a VideoButton pays its reward, with and without an ad service. On the desktop helper
 * a click grants directly. With MobileHelper and FakeAdService installed, making the button starts
 * a load, the test ends it with FinishLoad, a click shows the video, and the test then plays the
 * service's part by calling the CSJVideoADHelper callbacks. The helper, the service and the
 * loading state are static, so UseAdService has to run before NewButton.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Platform;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Platform;

/// <summary>The video button: at once on the desktop; through the video where there is an ad service.</summary>
public sealed class VideoButtonTests
{
    [Fact]
    public void On_the_desktop_a_click_grants_at_once_with_no_analytics_event_and_a_dimmed_button_grants_nothing()
    {
        using var game = new GameFixture();
        using var log = new LogCapture();
        int granted = 0;
        VideoButton button = NewButton(game, () => granted++);

        button.Button!.OnClick.Invoke();
        Assert.Equal(1, granted);
        Assert.Empty(DesktopPlatformTests.AnalyticsLines(log));

        button.SetInteractable(false);
        Assert.Equal(VideoButton.DisabledAlpha, button.Group!.Alpha);
        // Calls OnClick directly, past the inner Button, so the refusal must come from the video
        // button itself; the count stays at 1.
        button.OnClick();
        Assert.Equal(1, granted);

        button.SetInteractable(true);
        Assert.Equal(1f, button.Group.Alpha);
        button.OnClick();
        Assert.Equal(2, granted);
    }

    [Fact]
    public void With_no_video_loaded_a_click_fails_with_a_toast_and_starts_one_load_however_often_it_is_pressed()
    {
        using var game = new GameFixture();
        using var log = new LogCapture();
        FakeAdService ads = UseAdService();
        int granted = 0;
        VideoButton button = NewButton(game, () => granted++);
        // Making the button asked for a video already.
        Assert.Equal(1, ads.Loads);

        button.OnClick();
        button.OnClick();

        Assert.Equal(0, granted);
        // The load begun by making the button is still open, because the fake answers only in
        // FinishLoad. Both presses find it pending and start no other.
        Assert.Equal(1, ads.Loads);
        Assert.Equal(VideoButton.FailToast, Toast.LastMessage);
        Assert.Equal(["ad_energy_click", "ad_energy_fail", "ad_energy_click", "ad_energy_fail"], Events(log));
    }

    /// <summary>
    /// Either signal is enough for the reward: played to the end without a reward callback grants,
    /// and so does the reverse. Closing with neither grants nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_video_grants_once_when_it_played_through_or_its_reward_arrived_and_never_when_closed_early(
        bool playedToEnd, bool rewardArrived, bool grants)
    {
        using var game = new GameFixture();
        using var log = new LogCapture();
        FakeAdService ads = UseAdService();
        int granted = 0;
        VideoButton button = NewButton(game, () => granted++);
        // The video must be loaded before the click, or the click would take the fail-and-toast
        // path and show nothing.
        ads.FinishLoad(success: true);

        button.OnClick();
        Assert.Equal(1, ads.Shows);
        if (playedToEnd) CSJVideoADHelper.OnVideoComplete();
        if (rewardArrived) CSJVideoADHelper.OnRewardArrived();
        CSJVideoADHelper.OnVideoClosed();
        // A repeated close must not pay again, so the count is still 1 in the granting cases.
        CSJVideoADHelper.OnVideoClosed();

        Assert.Equal(grants ? 1 : 0, granted);
        // Closing early leaves just the click event; it is logged neither as complete nor as a
        // failure.
        List<string> expected = grants ? ["ad_energy_click", "ad_energy_complete"] : ["ad_energy_click"];
        Assert.Equal(expected, Events(log));
        // The next video is on its way.
        Assert.True(CSJVideoADHelper.Loading);
    }

    [Fact]
    public void A_failed_load_lets_the_next_click_try_again()
    {
        using var game = new GameFixture();
        FakeAdService ads = UseAdService();
        VideoButton button = NewButton(game, static () => { });
        ads.FinishLoad(success: false);
        Assert.False(CSJVideoADHelper.Loading);

        button.OnClick();
        // The first load came from making the button and the second from this click, made possible
        // because the failure cleared Loading.
        Assert.Equal(2, ads.Loads);
    }

    private static VideoButton NewButton(GameFixture game, Action onReward)
    {
        GameObject canvas = SceneUi.Canvas(game.World, "TestCanvas");
        VideoButton button = VideoButton.Create(canvas, "Video", "看视频", Vector2.Zero, new Vector2(300f, 100f));
        button.SetADInfo(onReward, ConstantEvent.AdEnergy);
        return button;
    }

    private static FakeAdService UseAdService()
    {
        var ads = new FakeAdService();
        PlatformRoot.Use(new MobileHelper());
        CSJHelper.Service = ads;
        return ads;
    }

    /// <summary>
    /// Cuts the prefix off and keeps the order, so tests can compare whole sequences of event
    /// names.
    /// </summary>
    private static List<string> Events(LogCapture log)
    {
        var names = new List<string>();
        foreach (string line in DesktopPlatformTests.AnalyticsLines(log)) names.Add(line[PlatformServices.AnalyticsLogPrefix.Length..]);
        return names;
    }

    // Logs its events the desktop's way so the test can read them, but says it has an ad service.
    private sealed class MobileHelper : BasePlatformHelper
    {
        private readonly DesktopPlatformHelper mLog = new(static () => null);

        public override bool HasAdService => true;

        public override void Event(string eventStr) => mLog.Event(eventStr);
    }

    /// <summary>
    /// Answers nothing by itself: it stores the callbacks of the latest load and counts loads and
    /// shows, which lets a test hold a load open for as long as it needs.
    /// </summary>
    private sealed class FakeAdService : IRewardVideoService
    {
        private Action<object>? mLoaded;
        private Action? mFailed;

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        /// <summary>
        /// Runs the callback of the most recent load; before any load both are null and the call
        /// does nothing.
        /// </summary>
        public void FinishLoad(bool success)
        {
            if (success) mLoaded?.Invoke(new object());
            else mFailed?.Invoke();
        }

        /// <summary>
        /// Reports the start synchronously, so the service counts as started before this call
        /// returns.
        /// </summary>
        public void Start(Action onStarted) => onStarted();

        public void RequestPermissions()
        {
        }

        public void LoadRewardVideo(Action<object> onLoaded, Action onFailed)
        {
            Loads++;
            mLoaded = onLoaded;
            mFailed = onFailed;
        }

        public void ReleaseRewardVideo(object video)
        {
        }

        public void ShowRewardVideo(object video) => Shows++;
    }
}
