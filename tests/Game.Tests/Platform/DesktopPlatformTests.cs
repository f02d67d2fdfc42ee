/*
 * Checks which platform helper the desktop gets and what its events, vibration and quit call leave
 * behind. The code under test is reached through static entry points such as PlatformRoot,
 * PlayerPrefsHelper and VibrateHelper, so a GameFixture is opened first in each test.
 * ChannelHelper is swapped in through PlatformRoot.Use to vary the channel text, while LogCapture
 * collects the log that AnalyticsLines then filters.
 */
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Platform;

/// <summary>The desktop's platform layer: chosen once, events as log lines, vibration as a pad rumble.</summary>
public sealed class DesktopPlatformTests
{
    [Fact]
    public void The_desktop_layer_is_chosen_once_and_its_channel_skips_the_anti_addiction_step()
    {
        using var game = new GameFixture();
        BasePlatformHelper helper = PlatformRoot.Helper;
        Assert.IsType<DesktopPlatformHelper>(helper);
        // Compares references, so a getter that built a new helper on a second read would fail
        // even with the right type.
        Assert.Same(helper, PlatformRoot.Helper);
        Assert.False(helper.HasAdService);
        Assert.Equal("desktop", helper.GetChannel());
        Assert.False(PlatformRoot.IsChannelHYKB);

        // Consent's follow-up does nothing harmful twice over.
        PlatformRoot.InitAfterPolicy();
        PlatformRoot.InitAfterPolicy();
        Assert.True(CSJHelper.Inited);
    }

    /// <summary>
    /// The match is case-sensitive and untrimmed: "HYKB" and "hykb " with its trailing space both
    /// leave the step off.
    /// </summary>
    [Theory]
    [InlineData("hykb", true)]
    [InlineData("HYKB", false)]
    [InlineData("hykb ", false)]
    [InlineData("", false)]
    public void Only_the_exact_channel_text_turns_the_anti_addiction_step_on(string channel, bool expected)
    {
        using var game = new GameFixture();
        PlatformRoot.Use(new ChannelHelper(channel));
        Assert.Equal(expected, PlatformRoot.IsChannelHYKB);
    }

    /// <summary>
    /// A line break in a name would split one event over two log lines. In the second case it comes
    /// out as a space, and "_click" is added after the whole name.
    /// </summary>
    [Theory]
    [InlineData("ad_gift", "ad_gift_click")]
    [InlineData("ad_gift\nuser=someone", "ad_gift user=someone_click")]
    public void An_analytics_event_is_one_log_line_holding_only_its_name(string name, string expected)
    {
        using var game = new GameFixture();
        using var log = new LogCapture();
        EventHelper.EventADClick(name);
        string line = Assert.Single(AnalyticsLines(log));
        Assert.Equal(PlatformServices.AnalyticsLogPrefix + expected, line);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_hurt_rumbles_the_pad_only_with_vibration_on_and_a_pad_connected(bool shakeOn, bool padConnected, bool rumbles)
    {
        using var game = new GameFixture();
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.ShakeStatus, shakeOn);
        GamepadState pad = game.World.Input.Gamepad;
        pad.Connected = padConnected;

        VibrateHelper.Vibrate();

        // TakeVibration returns whether a request was waiting, so strength and seconds mean
        // something only when it returns true.
        Assert.Equal(rumbles, pad.TakeVibration(out float strength, out float seconds));
        if (rumbles)
        {
            Assert.InRange(strength, 0.1f, 1f);
            Assert.InRange(seconds, 0.05f, 0.5f);
            // The backend takes a request once.
            Assert.False(pad.TakeVibration(out _, out _));
        }
    }

    [Fact]
    public void Quitting_is_logged()
    {
        using var game = new GameFixture();
        using var log = new LogCapture();
        PlatformRoot.Helper.OnQuit();
        Assert.Contains(log.Lines, l => l.Message.Contains("quits", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps log order and leaves the prefix on, so callers compare or cut it themselves. Internal
    /// because the shop and video button tests use it too.
    /// </summary>
    internal static List<string> AnalyticsLines(LogCapture log)
    {
        var lines = new List<string>();
        foreach ((LogLevel _, string message) in log.Lines)
        {
            if (message.StartsWith(PlatformServices.AnalyticsLogPrefix, StringComparison.Ordinal)) lines.Add(message);
        }
        return lines;
    }

    private sealed class ChannelHelper(string channel) : BasePlatformHelper
    {
        public override string GetChannel() => channel;
    }
}
