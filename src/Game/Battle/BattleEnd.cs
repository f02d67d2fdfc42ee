using System.Collections;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;

namespace Bullseye.Game.Battle;

/// <summary>
/// Ends the battle: stops play, blasts the enemies left, and after the drops are in and at least
/// a second has passed leads on — to the shop after a passed level with more to come, otherwise
/// the run is over and the player goes home.
/// </summary>
public sealed class BattleEnd : BattleSceneObject<BattleEnd>
{
    /// <summary>The settle sequence never leads on sooner than this after the end.</summary>
    public const float MinimumSettleSeconds = 1f;

    private bool mSuccess;
    private bool mVisited;
    private bool mEnded;

    public bool Success => mSuccess;

    /// <summary>Whether <see cref="End"/> has run; it runs once per battle.</summary>
    public bool Ended => mEnded;

    /// <summary>Called when the settle sequence has decided where the run goes; the default follows the scene flow.</summary>
    public Action<bool>? SettleAction { get; set; }

    public void StopBattle()
    {
        if (BattleCommon.Instance is { } common) common.BattleOver = true;
        World.Tweens.Kill(Constant.BATTLE_DWACTION_ID);
        if (mVisited) return;
        mVisited = true;
    }

    public void End(bool success)
    {
        if (mEnded) return;
        mEnded = true;
        mSuccess = success;
        BattleCommon.Instance?.Statistics.MarkEnd(success ? BattleStatistics.Pass : BattleStatistics.Fail, BattleTime.CurrentDuration);
        StopBattle();
        BattleDropManager? drops = BattleDropManager.Instance;
        if (success)
        {
            if (drops != null) drops.StartCoroutine(drops.CollectAllCoroutine());
            ScoreData? scores = BattleHelper.GetScoreData();
            PlayerData? player = BattleHelper.GetPlayerData();
            scores?.AddScoreTypeTime(ScoreType.通关数量, 1);
            if (player != null && player.IsFullHP()) scores?.AddScoreTypeTime(ScoreType.满血通关, 1);
            if (BattleCommon.Instance is { PlayerHPLosed: false }) scores?.AddScoreTypeTime(ScoreType.无损通关, 1);
        }
        BlastAllEnemies();
        EnemyPosHints.Instance?.HideAllHints();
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

    private IEnumerator Settle()
    {
        double start = World.Time.Time;
        if (mSuccess)
        {
            while (BattleDropManager.Instance is { } drops && drops.IsCollecting()) yield return null;
        }
        float left = MinimumSettleSeconds - (float)(World.Time.Time - start);
        if (left > 0f) yield return new WaitForSeconds(left);
        if (SettleAction != null)
        {
            SettleAction(mSuccess);
            yield break;
        }
        LeadOn(mSuccess);
    }

    /// <summary>A passed level with more to come opens the shop; a lost run or the last level goes home.</summary>
    public static void LeadOn(bool success)
    {
        ProcessDataManager data = ProcessDataManager.Instance;
        PlayerData? player = data.PlayerData;
        if (success && player != null && !player.IsLastLevel())
        {
            EventManager.Instance.NotifyEvent(EventType.BattlePassLevel);
            player.ProcessData.OnLevelPassed();
            data.SaveData();
            SceneHandler.GotoScene(SceneType.Shop);
            return;
        }
        data.RemoveData();
        if (BattleRoot.Instance is { } root) root.BackToHome();
        else SceneHandler.GotoScene(SceneType.Home);
    }
}
