/*
 * Checks the consent board that the home scene puts up on a first start, and what answering it
 * sets off. A test boots a GameFixture, steps it so that the scene's objects start, and looks for
 * the PoliceBoard under the home canvas, where null means that nothing is asked. Outcomes are read
 * from the stored PolicyVisited flag, from log lines, or from a RecordingPlatform that notes
 * platform calls in order. Stored flags, the platform and the link addresses have to be in place
 * before the first Step, because the board is built or skipped there.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Home;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Home;

public class ConsentTests
{
    /// <summary>
    /// The complete log line, prefix and event together, because Count matches whole messages only.
    /// </summary>
    private const string EnterGame = PlatformServices.AnalyticsLogPrefix + GamePolicyInit.EnterGameEvent;

    private static int Count(LogCapture log, string line)
    {
        int n = 0;
        foreach ((_, string message) in log.Lines) if (message == line) n++;
        return n;
    }

    /// <summary>
    /// Inactive objects are searched too, so null means the board is gone and not just hidden.
    /// </summary>
    private static PoliceBoard? Board(GameFixture game) => HomeScene.Canvas(game).GetComponentInChildren<PoliceBoard>(true);

    [Fact]
    public void The_first_start_asks_and_enters_the_game_only_after_agreeing()
    {
        using var log = new LogCapture();
        using var game = new GameFixture();
        game.Step();
        PoliceBoard board = Assert.IsType<PoliceBoard>(Board(game));
        Assert.True(board.GameObject.ActiveInHierarchy);

        board.Disagree();
        game.Step();
        // Refusing leaves no trace: no event is logged and no flag is stored, so the question
        // stays open.
        Assert.Equal(0, Count(log, EnterGame));
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.PolicyVisited));

        board.Agree();
        game.Step();
        Assert.Null(Board(game));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.PolicyVisited));
        Assert.Equal(1, Count(log, EnterGame));

        // Home again in the same process: the flow ran already.
        game.Goto(SceneType.Battle);
        game.Goto(SceneType.Home);
        game.Step();
        // The scene was built a second time, yet the event count stays at 1: entering the game is
        // reported once per process, not once per visit to the home screen.
        Assert.Null(Board(game));
        Assert.Equal(1, Count(log, EnterGame));
    }

    [Fact]
    public void A_later_start_goes_straight_into_the_game()
    {
        using var log = new LogCapture();
        using var game = new GameFixture();
        // Written after the boot but before the first Step, which is when the scene decides
        // whether to ask.
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.PolicyVisited, true);
        game.Step();

        Assert.Null(Board(game));
        Assert.Equal(1, Count(log, EnterGame));
    }

    [Theory]
    [InlineData("desktop", false)]
    [InlineData(PlatformRoot.ChannelHYKB, true)]
    public void Agreeing_sets_the_platform_up_once_after_the_anti_addiction_step_where_the_channel_has_one(string channel, bool antiAddiction)
    {
        using var game = new GameFixture();
        var platform = new RecordingPlatform(channel);
        PlatformRoot.Use(platform);
        game.Step();
        Assert.IsType<PoliceBoard>(Board(game)).Agree();
        game.Step();

        // On the desktop channel agreeing runs straight through to init and the event. With
        // ChannelHYKB it stops after "anti" and waits for AntiComplete.
        Assert.Equal(antiAddiction ? ["anti"] : ["init", GamePolicyInit.EnterGameEvent], platform.Calls);
        if (!antiAddiction) return;
        // Plays the platform's answer. The list grows from one entry to three, which shows that
        // the set-up ran once and only after this call.
        GamePolicyInit.AntiComplete("done");
        Assert.Equal(["anti", "init", GamePolicyInit.EnterGameEvent], platform.Calls);
    }

    /// <summary>
    /// Writes the calls of several overrides into one list, so a test can compare their order as
    /// well as their number.
    /// </summary>
    private sealed class RecordingPlatform(string channel) : BasePlatformHelper
    {
        public List<string> Calls { get; } = [];

        public override string GetChannel() => channel;

        public override void AntiAddiction() => Calls.Add("anti");

        public override void InitAfterPolicy() => Calls.Add("init");

        public override void Event(string eventStr) => Calls.Add(eventStr);
    }

    [Fact]
    public void The_disagree_tip_shows_for_a_second_then_fades_and_a_second_press_starts_it_over()
    {
        using var game = new GameFixture();
        game.Step();
        PoliceBoard board = Assert.IsType<PoliceBoard>(Board(game));
        TextLabel tips = board.DisagreeTips!;
        Assert.False(tips.GameObject.ActiveSelf);

        board.Disagree();
        game.Step(50);
        Assert.True(tips.GameObject.ActiveSelf);
        Assert.Equal(1f, tips.Color.A);
        // The second press comes 50 frames, about 0.83 s, after the first. Without a restart the
        // tip would be past its second at the next check, 100 frames in. Twenty frames later, 70
        // after the second press, it has faded and is inactive.
        board.Disagree();
        game.Step(50);
        Assert.True(tips.GameObject.ActiveSelf);
        Assert.Equal(1f, tips.Color.A);
        Assert.True(game.World.Tweens.IsTweening(PoliceBoard.DisagreeTipsTweenId));
        game.Step(20);
        Assert.False(tips.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://example.org/terms", "", true, false)]
    [InlineData("", "https://example.org/privacy", false, true)]
    public void A_link_shows_only_when_its_address_is_set_and_opens_that_address(string agreement, string privacy, bool agreementShown, bool privacyShown)
    {
        using var game = new GameFixture();
        var opened = new List<string>();
        PolicyLinks.UserAgreementUrl = agreement;
        PolicyLinks.PrivacyPolicyUrl = privacy;
        // Notes the address instead of opening a document.
        PolicyLinks.OpenDocument = (_, url) => { opened.Add(url); return true; };
        try
        {
            game.Step();
            PoliceBoard board = Assert.IsType<PoliceBoard>(Board(game));
            // An unwanted link is null on the board, not merely inactive, which is why the clicks
            // below use a null-conditional call.
            Assert.Equal(agreementShown, board.UserAgreementLink != null);
            Assert.Equal(privacyShown, board.PrivacyPolicyLink != null);
            board.UserAgreementLink?.OnClick.Invoke();
            board.PrivacyPolicyLink?.OnClick.Invoke();
            Assert.Equal(agreementShown || privacyShown ? [agreement + privacy] : [], opened);
        }
        finally
        {
            // PolicyLinks is static and outlives the fixture, so its values are put back even when
            // an assertion fails.
            PolicyLinks.UserAgreementUrl = "";
            PolicyLinks.PrivacyPolicyUrl = "";
            PolicyLinks.OpenDocument = static (world, url) => Bullseye.Game.Platform.DocumentOpener.Open(world, url);
        }
    }
}
