using System.Collections;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Bullseye.Game.Settlement;
using Bullseye.Game.Shop;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Battle;

/// <summary>
/// Ends the battle: stops play, blasts the enemies left, and once the drops are in and at least a
/// second has passed shows the end screen. A passed level with more to come first opens its
/// treasure boxes and, when the end screen is touched, stocks the shop, saves the run and opens
/// the shop. A lost run or the last level passed marks the saved run gone and leads to the
/// settlement; a lost run may instead be revived once by video from its own save.
/// </summary>
public sealed class BattleEnd : BattleSceneObject<BattleEnd>
{
    /// <summary>The settle sequence never leads on sooner than this after the end.</summary>
    public const float MinimumSettleSeconds = 1f;

    private bool mSuccess;
    private bool mVisited;
    private bool mEnded;
    private EndLevelEffect? mEndLevelEffect;

    public EndLevelEffect? PassLevelObject { get; set; }

    public EndLevelEffect? FailLevelObject { get; set; }

    /// <summary>The battle controls that slide off screen when the battle stops.</summary>
    public UIMoveGroup? MoveOutUI { get; set; }

    /// <summary>Slides the revival video button in on the defeat screen.</summary>
    public UIMoveGroup? MoveInVideoButton { get; set; }

    public RewardCoinForFullHPPassView? RewardCoinForFullHPPassView { get; set; }

    public SettlementLayer? SettlementLayer { get; set; }

    public bool Success => mSuccess;

    /// <summary>Whether <see cref="End"/> has run; it runs once per battle.</summary>
    public bool Ended => mEnded;

    /// <summary>The end screen shown, once the settle sequence has got that far.</summary>
    public EndLevelEffect? ShownEndLevelEffect => mEndLevelEffect is { IsShown: true } effect ? effect : null;

    /// <summary>
    /// Stops play without deciding the outcome: nothing battle-scoped runs on. The first time it
    /// also slides the controls away and gives the full-health reward of a level being passed.
    /// </summary>
    public void StopBattle()
    {
        if (BattleCommon.Instance is { } common) common.BattleOver = true;
        World.Tweens.Kill(Constant.BATTLE_DWACTION_ID);
        if (mVisited) return;
        mVisited = true;
        MoveOutUI?.MoveOut();
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null) return;
        int reward = player.ProcessData.RewardCoinForFullHPPass;
        // Before the outcome is decided only an early clear stops the battle, and it always passes.
        bool passing = mEnded ? mSuccess : player.CurrentHP > 0;
        if (reward > 0 && passing && player.IsFullHP())
        {
            RewardCoinForFullHPPassView?.Show(reward);
            Weapons.Features.FeatureCounter.Instance.CountOwnedItems(player, 144);
        }
    }

    public void End(bool success)
    {
        if (mEnded) return;
        mEnded = true;
        mSuccess = success;
        BattleCommon.Instance?.Statistics.MarkEnd(success ? BattleStatistics.Pass : BattleStatistics.Fail, BattleTime.CurrentDuration);
        StopBattle();
        if (success)
        {
            if (BattleDropManager.Instance is { } drops) drops.StartCoroutine(drops.CollectAllCoroutine());
            ScoreData? scores = BattleHelper.GetScoreData();
            PlayerData? player = BattleHelper.GetPlayerData();
            scores?.AddScoreTypeTime(ScoreType.通关数量, 1);
            if (player != null && player.IsFullHP()) scores?.AddScoreTypeTime(ScoreType.满血通关, 1);
            if (BattleCommon.Instance is { PlayerHPLosed: false }) scores?.AddScoreTypeTime(ScoreType.无损通关, 1);
        }
        BlastAllEnemies();
        EnemyPosHints.Instance?.HideAllHints();
        mEndLevelEffect = success ? PassLevelObject : FailLevelObject;
        StartCoroutine(Settle());
    }

    public void BlastAllEnemies()
    {
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        if (manager == null) return;
        List<GameObject> enemies = manager.GetCopyEnemyList();
        for (int i = 0; i < enemies.Count; i++)
        {
            enemies[i].GetComponent<EnemyController>()?.Blast(false, EnemyDeadEffectType.Blast);
        }
    }

    /// <summary>
    /// Passing the last level of the highest unlocked difficulty unlocks and selects the next one,
    /// up to the highest there is.
    /// </summary>
    public static void UnlockNextDifficulty()
    {
        int difficulty = GlobalData.Difficulty;
        if (difficulty > Constant.DIFFICULTY_MAX - 1 || difficulty != PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty)) return;
        GlobalData.Difficulty = difficulty + 1;
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.UnlockDifficulty, difficulty + 1);
    }

    /// <summary>The run was revived: the defeat screen leads nowhere any more.</summary>
    internal void OnRevived() => mEndLevelEffect?.Cancel();

    private IEnumerator Settle()
    {
        double start = World.Time.Time;
        if (mSuccess)
        {
            while (BattleDropManager.Instance is { } drops && drops.IsCollecting()) yield return null;
        }
        float left = MinimumSettleSeconds - (float)(World.Time.Time - start);
        if (left > 0f) yield return new WaitForSeconds(left);

        ProcessDataManager data = ProcessDataManager.Instance;
        PlayerData? player = data.PlayerData;
        if (!mSuccess || player == null || player.IsLastLevel())
        {
            data.RemoveData();
            if (mSuccess) UnlockNextDifficulty();
            else SoundPlayer.Instance.PlaySound(SoundType.GameOver);
            ShowEndScreen(OpenSettlement);
            yield break;
        }
        EventManager.Instance.NotifyEvent(EventType.BattlePassLevel);
        player.ProcessData.OnLevelPassed();
        if (TreboxHandler.Instance is { } boxes) boxes.Create(() => ShowEndScreen(GotoShop));
        else ShowEndScreen(GotoShop);
    }

    private void ShowEndScreen(Action action)
    {
        if (!mSuccess && RelifeVideoButton.IsOffered(BattleHelper.GetPlayerData()) && BattleComObjects.Instance?.RelifeVideoButton is { } button)
        {
            button.GetComponent<RelifeVideoButton>()?.Show();
            MoveInVideoButton?.MoveIn();
            mEndLevelEffect?.MakeRoomForVideoButton(true);
        }
        if (mEndLevelEffect != null) mEndLevelEffect.Show(action);
        else action();
        if (mSuccess) SoundPlayer.Instance.PlaySound(SoundType.通关);
    }

    private void OpenSettlement()
    {
        // The run's own difficulty: passing its last level may already have selected the next one.
        if (BattleHelper.GetPlayerData() is { } run) EventHelper.BattleEnd(mSuccess, run.Difficulty);
        else if (mSuccess) EventHelper.BattleSuccess();
        else EventHelper.BattleFail();
        BattleComObjects.Instance?.RelifeVideoButton?.GetComponent<RelifeVideoButton>()?.Hide();
        if (SettlementLayer != null)
        {
            SettlementLayer.Open();
            return;
        }
        if (BattleRoot.Instance is { } root) root.BackToHome();
        else SceneHandler.GotoScene(SceneType.Home);
    }

    private static void GotoShop()
    {
        ProcessDataManager data = ProcessDataManager.Instance;
        data.ShopProductSelector?.CreateShopProducts(true);
        data.SaveData();
        SceneHandler.GotoScene(SceneType.Shop);
    }
}
