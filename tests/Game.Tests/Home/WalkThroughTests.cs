/*
 * Plays one long scenario with key presses and clicks fed in frame by frame, and reads the outcome
 * from the scene name, the stored settings and the static run data. Each stage starts from the
 * state the previous one left, so the stages cannot be reordered. Two GameFixtures run one after
 * the other on the same data folder, and the second must find there what the first one saved. The
 * helpers at the end move the game forward: WinLevel and LoseLevelAndLeaveThroughSettlement play
 * out a battle, and StepUntil bounds each wait in game time.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Storage;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Settlement;
using Bullseye.Game.Shop.Boxes;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Shop;

namespace Bullseye.Game.Tests.Home;

/// <summary>
/// The whole application as a new player goes through it, headless, with its settings and saves
/// on disk: consent, guide, a first run won and lost, a second run left in its shop by closing
/// the game, and a second process that continues it.
/// </summary>
public sealed class WalkThroughTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so stored consent or a saved
    /// run from another execution cannot change what the first start shows.
    /// </summary>
    private readonly string mDataDirectory = Path.Combine(Path.GetTempPath(), "bullseye-walk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after both fixtures have been disposed by their using blocks. The check covers a
        // test that failed before the folder was made.
        if (Directory.Exists(mDataDirectory)) Directory.Delete(mDataDirectory, recursive: true);
    }

    [Fact]
    public void From_the_first_start_to_a_continued_run_in_a_second_process()
    {
        // Declared outside the first using block because the second process is compared with these
        // values.
        int freeBattles;
        int savedLevel;
        int savedCoins;
        string settingsFile;
        using (var game = new GameFixture(dataDirectory: mDataDirectory))
        {
            // Base of the later counts: with 3 free battles, 2 are left after the first run
            // starts, 1 after the second, and still 1 after continuing. Math.Max covers a
            // configured 1, where the second run would otherwise be expected to leave -1.
            freeBattles = GameConfig.Instance.FreeBattleTimes;
            game.Step();

            // Consent first: nothing passes the board until it is answered.
            PoliceBoard board = HomeScene.Find<PoliceBoard>(game);
            Assert.False(Stored(game, PlayerPrefsKey.PolicyVisited));
            Press(game, Key.Enter);
            Assert.Equal(SceneHandler.HomeSceneName, game.SceneName);
            Click(game, board.AgreeButton!.GameObject);
            Assert.True(Stored(game, PlayerPrefsKey.PolicyVisited));
            Assert.False(Stored(game, PlayerPrefsKey.GuideVisited));

            // The first start opens the guide; its last page starts the run.
            Press(game, Key.Enter);
            GuideLayer guide = HomeScene.Find<GuideLayer>(game);
            Assert.True(guide.IsOpen);
            Assert.True(guide.FirstGuide);
            Press(game, Key.Enter);
            Assert.True(guide.IsOpen);
            // Starts at 1 because the first page is already showing: a guide of 4 pages needs 3
            // presses to reach its last.
            for (int i = 1; i < guide.GuideCount; i++) Press(game, Key.Right);
            Press(game, Key.Enter);
            game.Step();
            Assert.True(Stored(game, PlayerPrefsKey.GuideVisited));
            Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
            Assert.Equal(freeBattles - 1, StoredInt(game, PlayerPrefsKey.FreeBattleTimes));
            // The energy is still full, because a free battle paid for this run.
            Assert.Equal(GameConfig.Instance.EnergyMax, StoredInt(game, PlayerPrefsKey.Energy));
            // Starting a run does not save it; the flag turns true only once the shop is reached.
            Assert.False(ProcessDataManager.Instance.HasCacheData);

            // Level 1 won by script, then into the shop: the run is saved there.
            WinLevel(game);
            Assert.Equal(SceneHandler.ShopSceneName, game.SceneName);
            Assert.True(ProcessDataManager.Instance.HasCacheData);
            Assert.True(StoredFlag(game));

            // Level 2 lost: the run ends in its settlement and is no longer continuable.
            Press(game, Key.Enter);
            game.Step();
            Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
            Assert.Equal(2, ProcessDataManager.Instance.PlayerData!.CurrentLevel);
            LoseLevelAndLeaveThroughSettlement(game);
            Assert.Equal(SceneHandler.HomeSceneName, game.SceneName);
            Assert.False(StoredFlag(game));
            Assert.True(StoredInt(game, PlayerPrefsKey.BestScore) > 0);

            // A second run: no question about the lost one; it is left in its shop by closing the window.
            Press(game, Key.Enter);
            game.Step();
            Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
            Assert.Equal(Math.Max(0, freeBattles - 2), StoredInt(game, PlayerPrefsKey.FreeBattleTimes));
            WinLevel(game);
            Assert.Equal(SceneHandler.ShopSceneName, game.SceneName);
            savedLevel = ProcessDataManager.Instance.PlayerData!.CurrentLevel;
            savedCoins = ProcessDataManager.Instance.PlayerData.CoinNumber;
            // Taken while the world still exists, as the file is opened again after the fixture is
            // gone.
            settingsFile = game.World.Settings.FilePath!;
            GameExit.Finish(game.World);
        }

        // What the first process left on disk.
        var stored = new SettingsStore(settingsFile);
        Assert.StartsWith(mDataDirectory, settingsFile, StringComparison.Ordinal);
        Assert.Equal(1, stored.GetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.PolicyVisited)));
        Assert.Equal(1, stored.GetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GuideVisited)));

        using (var game = new GameFixture(dataDirectory: mDataDirectory))
        {
            game.Step();
            Assert.Null(HomeScene.Canvas(game).GetComponentInChildren<PoliceBoard>(true));
            Assert.True(ProcessDataManager.Instance.HasCacheData);

            Press(game, Key.Enter);
            ContinueBattleDialog dialog = HomeScene.Find<ContinueBattleDialog>(game);
            Assert.True(dialog.IsOpen);
            Click(game, dialog.ContinueButton!.GameObject);
            game.Step(10);

            Assert.Equal(SceneHandler.ShopSceneName, game.SceneName);
            PlayerData run = ProcessDataManager.Instance.PlayerData!;
            Assert.Equal(savedLevel, run.CurrentLevel);
            Assert.Equal(savedCoins, run.CoinNumber);
            Assert.True(StoredFlag(game));
            // Continuing costs nothing.
            Assert.Equal(Math.Max(0, freeBattles - 2), StoredInt(game, PlayerPrefsKey.FreeBattleTimes));

            Press(game, Key.Enter);
            game.Step();
            Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
            // Leaving the shop raises the level: a run saved in the shop after level 1 goes on
            // with level 2.
            Assert.Equal(savedLevel + 1, ProcessDataManager.Instance.PlayerData!.CurrentLevel);
        }
    }

    /// <summary>
    /// Only a stored 1 counts as true; a missing or different value reads as not yet done.
    /// </summary>
    private static bool Stored(GameFixture game, PlayerPrefsKey key) => game.World.Settings.GetInt(PlayerPrefsHelper.GetKeyString(key)) == 1;

    private static int StoredInt(GameFixture game, PlayerPrefsKey key) => PlayerPrefsHelper.GetInt(key);

    private static bool StoredFlag(GameFixture game) => game.World.Settings.GetInt(ProcessDataManager.DATA_CACHED) > 0;

    /// <summary>Sees the level out unharmed, opens every box it earned and touches the pass screen.</summary>
    private static void WinLevel(GameFixture game)
    {
        // One frame first, so that the battle's static instances are there to be used.
        game.Step();
        BattleCommon.Instance!.PlayerInvincible = true;
        Assert.True(StepUntil(game, () => BattleEnd.Instance!.Ended, 120f), "the level never ended");
        Assert.True(BattleEnd.Instance!.Success);
        // What comes first depends on the level: the box list if boxes were earned, otherwise the
        // pass screen. Either one ends the wait.
        Assert.True(StepUntil(game, () => BattleEnd.Instance.ShownEndLevelEffect is { AcceptsTouch: true } || TreboxProductListView.Instance is { IsShown: true }, 10f));
        // Takes the first product of each box and steps through the frames in between. Without a
        // handler the pattern does not match and the loop is skipped.
        while (TreboxHandler.Instance is { IsOpening: true })
        {
            if (TreboxProductListView.Instance is { IsShown: true }) Press(game, Key.Digit1);
            else game.Step();
        }
        // Waited for again, because after boxes the pass screen has yet to appear; if it is
        // already showing, this costs no frame.
        Assert.True(StepUntil(game, () => BattleEnd.Instance.ShownEndLevelEffect is { AcceptsTouch: true }, 10f));
        ClickAt(game, new Vector2(300f, 300f));
        Assert.True(StepUntil(game, () => game.SceneName == SceneHandler.ShopSceneName, 2f));
        game.Step(10);
    }

    private static void LoseLevelAndLeaveThroughSettlement(GameFixture game)
    {
        game.Step(2);
        PlayerData run = ProcessDataManager.Instance.PlayerData!;
        // Takes 100 more than the run has left, so the hit is fatal whatever the current health:
        // with 20 HP it is 120.
        run.SubHP(run.CurrentHP + 100);
        Assert.True(StepUntil(game, () => BattleEnd.Instance!.ShownEndLevelEffect is { AcceptsTouch: true }, 10f));
        // The saved run is already dropped when the end screen accepts a touch, before the
        // settlement opens.
        Assert.False(StoredFlag(game));
        ClickAt(game, new Vector2(300f, 300f));
        Assert.True(StepUntil(game, () => BattleEnd.Instance?.SettlementLayer is { IsOpen: true }, 5f));
        SettlementLayer settlement = BattleEnd.Instance!.SettlementLayer!;
        ClickAt(game, new Vector2(300f, 300f));
        // The home button is clicked only once the settlement reports its buttons usable; an
        // earlier click could be lost.
        Assert.True(StepUntil(game, () => settlement.ButtonsUsable, 10f));
        Click(game, settlement.HomeButton!.GameObject);
        Assert.True(StepUntil(game, () => game.SceneName == SceneHandler.HomeSceneName, 1f));
        game.Step();
    }

    /// <summary>
    /// Checks before each step and once more after the last, so a condition that already holds
    /// costs no frame and one met by the final step still counts. The limit is rounded up to whole
    /// frames; on running out it returns false and leaves the failure to the caller's assertion.
    /// </summary>
    private static bool StepUntil(GameFixture game, Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / GameFixture.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            game.Step();
        }
        return done();
    }

    /// <summary>
    /// The game is stepped by the callback, so game time passes during a press; the same holds for
    /// ClickAt.
    /// </summary>
    private static void Press(GameFixture game, Key key) => Presses.Press(game.World, key, () => game.Step());

    /// <summary>
    /// Aims at the target's local origin, converted to screen coordinates, so the click follows the
    /// layout and needs no fixed position.
    /// </summary>
    private static void Click(GameFixture game, GameObject target) => ClickAt(game, RectTransform.Of(target).LocalToScreenPoint(Vector2.Zero));

    private static void ClickAt(GameFixture game, Vector2 screenPoint) => Presses.Click(game.World, screenPoint, () => game.Step());
}
