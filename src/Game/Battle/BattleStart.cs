using System.Collections;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Battle;

/// <summary>
/// Opens a battle: a fresh battle state, the run marked as in battle and linked to this battle's
/// state, and the level's music.
/// </summary>
public sealed class BattleStart : BattleSceneObject<BattleStart>
{
    private BattleCommon? mCommon;

    protected override void Awake()
    {
        base.Awake();
        PlayerData? player = BattleHelper.GetPlayerData();
        ProcessData process = player?.ProcessData ?? new ProcessData();
        var common = new BattleCommon(process);
        mCommon = common;
        BattleCommon.SetInstance(common);
        // The level's whole time is left until the countdown first ticks; spawns read it from the start.
        if (player != null) common.RemainingSecond = player.GetCurrentLevelConfig().Duration;
        process.InBattle = true;
        BattleRunHooks.TempAttDeltaList = common.TempAttDeltaList;
        BattleRunHooks.PlayerHPLost = static () =>
        {
            if (BattleCommon.Instance is { } c) c.PlayerHPLosed = true;
        };
        BattleRunHooks.PlayerLoseAllHP = PlayerLoseAllHP.Create;
        BattleRunHooks.AcceptLevelScore = common.LevelScoreData.AddScoreTypeTime;
    }

    /// <summary>Shown only in the sensitivity-adjustment battle.</summary>
    public GameObject? SensivityModeObject { get; set; }

    /// <summary>The music of a level of this type.</summary>
    public static BGMType GetBgmType(LevelType type) => type switch
    {
        LevelType.Elite => BGMType.elite,
        LevelType.Boss => BGMType.boss,
        _ => BGMType.battle,
    };

    protected override void Start()
    {
        SensivityModeObject?.SetActive(GlobalData.SensivityMode);
        StartCoroutine(AfterFirstFrame());
    }

    // The weapon and the battle's objects have all started by the end of the first frame.
    private IEnumerator AfterFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        NextFireDetector.DetectShowEffect();
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null || !BGMPlayer.HasInstance) yield break;
        BGMPlayer.Instance.PlayBgm(GetBgmType(player.LevelController.GetLevelType(player.CurrentLevel)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The run outside a battle has no battle deltas and no level score limits; a newer battle keeps its own links.
        if (mCommon != null && BattleRunHooks.TempAttDeltaList == mCommon.TempAttDeltaList) BattleRunHooks.Clear();
    }
}
