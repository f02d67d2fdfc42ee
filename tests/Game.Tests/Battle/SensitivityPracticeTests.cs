/*
 * Opens the sensitivity practice from the home scene and checks how it differs from a level: a
 * standing set of three targets that are replaced when shot, no waves, countdown, attacks or
 * drops, and a way back that keeps the saved run. Practice does the shared opening, and Enemies
 * reads the current targets from the battle's manager. The last test starts a normal battle to
 * show that the practice's parts stay off there.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Aiming;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The sensitivity practice battle: its own targets, no level, nothing lost on the way home.</summary>
public sealed class SensitivityPracticeTests
{
    /// <summary>The game at home, then the practice opened the way the home settings open it.</summary>
    private static GameFixture Practice(Action<PlayerData>? beforePractice = null)
    {
        var game = new GameFixture(SceneType.Home);
        game.Step();
        // Runs while the game is still at home, so a run that a test creates or saves here exists
        // before the practice starts.
        beforePractice?.Invoke(ProcessDataManager.Instance.PlayerData!);
        GameScenes.StartSensitivityPractice();
        game.Step();
        Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
        // The first targets come in the battle's first frame and can be hit from the next.
        game.Step(2);
        return game;
    }

    private static BattleEnemyManager Manager => BattleEnemyManager.Instance!;

    /// <summary>
    /// Builds a new list on each call, so a test can kill enemies while looping over it even though
    /// kills take them out of EnemyList.
    /// </summary>
    private static List<EnemyController> Enemies()
    {
        var list = new List<EnemyController>();
        foreach (GameObject enemy in Manager.EnemyList) list.Add(enemy.GetComponent<EnemyController>()!);
        return list;
    }

    [Fact]
    public void Three_infantry_stand_ready_and_no_level_wave_or_countdown_runs()
    {
        using GameFixture game = Practice();
        var created = new List<string>();
        // Subscribed once the first three targets exist, so the list records later arrivals only.
        Manager.EnemyCreated += c => created.Add(c.EnemyName);
        List<EnemyController> first = Enemies();
        Assert.Equal(3, first.Count);
        Assert.All(first, e => Assert.Equal(("步兵", Constant.ENEMY_WAVE_OTHER, true), (e.EnemyName, e.Wave, e.BattleStarted)));

        // 12000 frames, 200 s at 60 frames a second.
        game.Step(60 * 200);  // longer than any level lasts
        Assert.Empty(created);
        Assert.False(BattleCommon.Instance!.BattleOver);
        Assert.False(LevelCountdownText.Instance!.GameObject.ActiveSelf);
        GameObject canvas = game.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!;
        Assert.True(canvas.FindChild(SensivityPanel.RootName)!.ActiveSelf);
        Assert.False(canvas.GetComponentInChildren<Bullseye.Game.Hud.PlayerCoins>(true)!.GameObject.ActiveSelf);
        Assert.False(canvas.GetComponentInChildren<Bullseye.Game.Weapons.BombButton>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_target_shot_down_is_replaced_one_per_frame_with_its_entry()
    {
        using GameFixture game = Practice();
        // SubHP(1) returns the full health: a hit of 1 takes all of it, whatever the target had.
        foreach (EnemyController e in Enemies()) Assert.Equal(e.FullHP, e.SubHP(1));  // any hit kills
        Assert.Empty(Manager.EnemyList);
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            counts.Add(Manager.EnemyList.Count);
        }
        // One target comes back in each of the first three frames, and the fourth adds none
        // because three is the full set.
        Assert.Equal([1, 2, 3, 3], counts);
        // The replacements pop in and only then start.
        EnemyController last = Enemies()[2];
        Assert.False(last.BattleStarted);
        // Half a second is enough for the last replacement to finish its entry.
        game.Step(30);
        Assert.True(last.BattleStarted);
    }

    [Fact]
    public void Targets_never_attack_and_leave_no_drops()
    {
        using GameFixture game = Practice();
        PlayerData player = ProcessDataManager.Instance.PlayerData!;
        int hp = player.CurrentHP;
        game.Step(60 * 30);  // five of the infantry's attack cycles
        Assert.Equal(hp, player.CurrentHP);
        // The targets carry no EnemyAttackNormal component, so the unchanged health is no matter
        // of luck or timing.
        Assert.All(Enemies(), e => Assert.Null(e.GameObject.GetComponent<EnemyAttackNormal>()));
        Enemies()[0].SubHP(1);
        Assert.Empty(Bullseye.Game.Drops.BattleDropManager.Instance!.DropObjectList);
    }

    [Fact]
    public void The_back_button_goes_home_keeping_the_run_saved_before_the_practice()
    {
        byte[]? saved = null;
        string path = "";
        using GameFixture game = Practice(_ =>
        {
            // The run is created and saved at home, which puts a known save on disk before the
            // practice begins.
            ProcessDataManager.Instance.CreateNewData();
            ProcessDataManager.Instance.SaveData();
        });
        path = Path.Combine(game.World.Paths.PersistentDataPath, ProcessDataManager.PLAYERDATA_PATH);
        // The path depends on the fixture's own data folder, so the bytes can be read only once
        // the practice is open, but before anything is done in it.
        saved = File.ReadAllBytes(path);
        Enemies()[0].SubHP(1);
        ProcessDataManager.Instance.PlayerData!.AddCoin(40);
        // A kill, 40 coins and an explicit save all try to change the run; the file must still
        // match byte for byte after the return home.
        ProcessDataManager.Instance.SaveData();

        GameObject panel = game.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!.FindChild(SensivityPanel.RootName)!;
        // Invokes the button's handler directly, without a mouse click.
        panel.FindChild("BackButton")!.GetComponent<Button>()!.OnClick.Invoke();
        game.Step();

        Assert.Equal(SceneHandler.HomeSceneName, game.SceneName);
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.False(GlobalData.SensivityMode);
    }

    /// <summary>
    /// The mirror image of the practice: countdown and wave manager are active, and the object that
    /// makes the practice targets is not.
    /// </summary>
    [Fact]
    public void Outside_the_practice_the_level_plays_as_usual()
    {
        using var game = new GameFixture(SceneType.Battle);
        game.Step();
        Assert.True(LevelCountdownText.Instance!.GameObject.ActiveSelf);
        Assert.True(LevelWaveManager.Instance!.GameObject.ActiveSelf);
        Assert.False(game.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.RootName)!.FindChild(nameof(SensivityCreateEnemy))!.ActiveSelf);
    }
}
