using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Formations;

namespace Bullseye.Game.Enemies;

/// <summary>
/// The registry of living enemies and the only way to create them: it turns wave rows into
/// scheduled spawns, keeps the per-wave counts the wave sequencer moves on by, and answers the
/// target queries of weapons and effects.
/// </summary>
public sealed class BattleEnemyManager : BattleSceneObject<BattleEnemyManager>
{
    /// <summary>No more enemies than this are alive at once.</summary>
    public const int EnemyCountMax = 100;

    /// <summary>The distance beyond which no enemy counts as near another.</summary>
    public const float NearestDistanceMax = 999f;

    private readonly List<GameObject> mEnemyList = new();
    private readonly EnemyWaveCounter mEnemyWaveCounter = new();

    /// <summary>Templates of the kinds that have an object of their own, by kind name.</summary>
    public Dictionary<string, ObjectTemplate> EnemyTemplates { get; } = new(StringComparer.Ordinal);

    public ObjectTemplate FallbackEnemyTemplate { get; set; } = Pictures.EnemyTemplates.Enemy;

    /// <summary>The spawn-point marker shown one second before an enemy comes in.</summary>
    public ObjectTemplate MarkerTemplate { get; set; } = Pictures.EnemyTemplates.Marker;

    public LevelWaveManager? LevelWaveManager { get; set; }

    public GameObject? Crosshair { get; set; }

    /// <summary>Called with every enemy this manager creates, after it is placed.</summary>
    public event Action<EnemyController>? EnemyCreated;

    public IReadOnlyList<GameObject> EnemyList => mEnemyList;

    public EnemyWaveCounter EnemyWaveCounter => mEnemyWaveCounter;

    public List<GameObject> GetCopyEnemyList() => new(mEnemyList);

    // A hidden wave sequencer (the sensitivity practice) plays no level.
    private LevelWaveManager? ActiveWaves => LevelWaveManager is { IsActiveAndEnabled: true } waves ? waves : null;

    protected override void Start() => ActiveWaves?.CreateFirstWave();

    /// <summary>Spawns every row of <paramref name="wave"/> of the current level.</summary>
    public void CreateLevelEnemies(int wave)
    {
        LevelConfig? level = LevelWaveManager?.LevelConfig ?? BattleHelper.GetCurrentLevelConfig();
        if (level == null || !level.HasWave(wave)) return;
        IReadOnlyList<LevelEnemyData> rows = level.GetWaveEnemyDatas(wave);
        for (int i = 0; i < rows.Count; i++)
        {
            LevelEnemyData row = rows[i];
            int n = row.EnemyNumber;
            if (!row.GetEnemyConfig().IsReward) n = BattleHelper.AdjustEnemyNumber(n, false);
            LevelEnemyData copy = EnemyGroupPointHelper.CreateGroupPoints(row.DeepCopy() with { EnemyNumber = n });
            CreateEnemies(copy, null);
        }
    }

    /// <summary>Spawns one row; <paramref name="onCreateFunc"/> sees each enemy it creates.</summary>
    public void CreateEnemies(LevelEnemyData levelEnemyData, Action<GameObject>? onCreateFunc)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        EnemyConfig config = levelEnemyData.GetEnemyConfig();
        int n = levelEnemyData.EnemyNumber;
        if (config.RedMinion && BattleCommon.Instance is { } common)
        {
            int reduced = common.ReduceEnemy.NextReduceNumber(n);
            n -= reduced;
            if (reduced > 0) Weapons.Features.FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 86, 87);
        }
        if (n <= 0) return;
        // A reward circle is one formation for the whole row, its members spaced over the row's duration.
        EnemyGroupBase? customGroup = levelEnemyData.IsCustomGroup() ? EnemyGroupCreator.CreateEnemyGroup(levelEnemyData) : null;
        bool custom = customGroup != null;
        int loops = custom ? 1 : n;
        float latest = (BattleCommon.Instance?.RemainingSecond ?? int.MaxValue) + 0.5f;
        for (int i = 0; i < loops; i++)
        {
            float delay = SpawnDelay(levelEnemyData, i, n, custom);
            if (delay <= latest) Schedule(levelEnemyData, config, i, delay, customGroup, onCreateFunc);
        }
    }

    /// <summary>When index <paramref name="i"/> of a row of <paramref name="n"/> comes in, counted from its wave's start.</summary>
    public static float SpawnDelay(LevelEnemyData row, int i, int n, bool customGroup)
    {
        ArgumentNullException.ThrowIfNull(row);
        float delay = row.SpawnTime;
        if (row.SpawnStyle == LevelEnemySpawnStyle.Random) delay += Config.Formulas.RandomUtils.RandFloat(0f, row.SpawnDuration);
        else if (!customGroup && n != 1) delay += row.SpawnDuration / (n - 1) * i;
        return delay;
    }

    public GameObject? CreateEnemy(string enemyName, bool runAppearAction, int wave) =>
        CreateEnemy(enemyName, runAppearAction, EnemyPointHelper.Instance?.CreateEnemyPosition(enemyName) ?? Vector3.Zero, wave);

    /// <summary>The field holds as many enemies as it takes: every creation is refused.</summary>
    public bool IsFull => mEnemyList.Count >= EnemyCountMax;

    /// <summary>No enemy can come in now (no battle, or a full field): a birth need not be prepared.</summary>
    public static bool NoRoomForEnemies => Instance is not { IsFull: false };

    /// <summary>One enemy at a world point; none once the battle is over or the field is full.</summary>
    public GameObject? CreateEnemy(string enemyName, bool runAppearAction, Vector3 position, int wave)
    {
        ArgumentNullException.ThrowIfNull(enemyName);
        if (BattleCommon.Instance is { BattleOver: true } || IsFull) return null;
        EnemyConfig config = EnemyConfigManager.Instance.GetEnemyConfig(enemyName);
        ObjectTemplate template = EnemyTemplates.TryGetValue(enemyName, out ObjectTemplate? own) ? own : FallbackEnemyTemplate;
        GameObject enemy = template(World, GameObject);
        mEnemyList.Add(enemy);
        if (BattleCommon.Instance is { } common) common.Statistics.Spawned++;
        enemy.GetComponent<EnemyImage>()?.SetEnemy(enemyName);
        EnemyController controller = enemy.GetComponent<EnemyController>() ?? enemy.AddComponent<EnemyController>();
        controller.SetEnemy(enemyName);
        controller.Wave = wave;
        if (!config.IgnoreWave) mEnemyWaveCounter.AddWave(wave, 1);
        enemy.Transform.LocalPosition = new Vector3(position.X, position.Y, controller.PosZ);
        if (runAppearAction) EnemyActionHelper.RunAppearAction(enemy, null);
        EnemyCreated?.Invoke(controller);
        return enemy;
    }

    /// <summary>An enemy died: out of the registry, its wave thinned, and the level won when the field is clear.</summary>
    public void OnEnemyRemoved(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        if (!mEnemyList.Remove(enemyObject)) return;
        LevelWaveManager? waves = ActiveWaves;
        if (enemyObject.GetComponent<EnemyController>() is { } controller && !controller.EnemyConfig.IgnoreWave)
        {
            bool current = waves != null && controller.Wave == waves.CurrentWave;
            int threshold = current ? waves!.GetRemainingEnemyToNext() : 0;
            int count = mEnemyWaveCounter.SubWave(controller.Wave, 1);
            if (current && threshold >= count) waves!.CurrentWaveComplete();
        }
        if (IsEmptyExcludeHPType() && waves is { AllWaveComplete: true } && BattleCommon.Instance is { BattleOver: false })
        {
            LevelCountdownText.Instance?.StopCountdownAndConvertSecondToCoin();
        }
    }

    /// <summary>True when no enemy other than health targets is left.</summary>
    public bool IsEmptyExcludeHPType()
    {
        for (int i = 0; i < mEnemyList.Count; i++)
        {
            if (mEnemyList[i].GetComponent<EnemyController>() is not { EnemyConfig.IsHP: true }) return false;
        }
        return true;
    }

    /// <summary>The enemies that can be hit, armour left out unless <paramref name="includingShield"/>.</summary>
    public List<GameObject> GetCanFireEnemyList(bool includingShield)
    {
        var list = new List<GameObject>();
        GetCanFireEnemyList(includingShield, list);
        return list;
    }

    /// <summary>The same into a list the caller keeps, cleared first.</summary>
    public void GetCanFireEnemyList(bool includingShield, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < mEnemyList.Count; i++)
        {
            if (mEnemyList[i].GetComponent<EnemyController>() is { } c && c.CanFire() && (includingShield || !c.IsShield())) results.Add(mEnemyList[i]);
        }
    }

    /// <summary>The hittable enemy other than <paramref name="enemyObject"/> nearest to it; the first found wins a tie.</summary>
    public GameObject? GetCanfireNearestEnemy(GameObject enemyObject, bool includingShield)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        Vector3 from = enemyObject.Transform.Position;
        GameObject? best = null;
        float bestDistance = NearestDistanceMax;
        for (int i = 0; i < mEnemyList.Count; i++)
        {
            GameObject other = mEnemyList[i];
            if (other == enemyObject || other.GetComponent<EnemyController>() is not { } c || !c.CanFire() || (!includingShield && c.IsShield())) continue;
            float d = Vector3.Distance(from, other.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = other;
            }
        }
        return best;
    }

    public GameObject? GetRandomEnemy() =>
        mEnemyList.Count == 0 ? null : mEnemyList[Config.Formulas.RandomUtils.RandInt(0, mEnemyList.Count)];

    private void Schedule(LevelEnemyData row, EnemyConfig config, int index, float delay, EnemyGroupBase? customGroup,
        Action<GameObject>? onCreateFunc)
    {
        // A new formation for every scheduled index: two rows of a formation kind are two formations.
        EnemyGroupBase? group = customGroup ?? EnemyGroupCreator.CreateEnemyGroup(row) ?? EnemyGroupCreator.CreateEnemyGroup(config);
        Vector3[]? points = null;
        bool runAppear = true;
        int m = 1;
        if (group != null)
        {
            if (group.PointList.Count > 0) points = [.. group.PointList];
            m = points?.Length ?? 1;
            runAppear = group.RunAppearAction;
        }
        else if (row.PointList != null && index < row.PointList.Count)
        {
            points = [row.PointList[index]];
        }
        mEnemyWaveCounter.AddWave(row.Wave, m);
        for (int k = 0; k < m; k++)
        {
            var spawn = new ScheduledSpawn(this, row, k, m, group, points?[k], runAppear, onCreateFunc);
            float t = delay + (group?.AppearInterval ?? 0f) * k;
            Sequence sequence = World.Tweens.Sequence().SetTag(Constant.BATTLE_DWACTION_ID);
            if (delay >= 1f)
            {
                sequence.AppendInterval(t - 1f).AppendCallback(spawn.ShowMarker).AppendInterval(1f);
            }
            else
            {
                sequence.AppendInterval(t);
            }
            sequence.AppendCallback(spawn.Spawn);
        }
        if (group != null && config.GroupHint) EnemyPosHints.Instance?.AddEnemyGroup(group.EnemyControllers);
    }

    /// <summary>One enemy of a schedule: its marker, then its creation and its part in the schedule's count.</summary>
    private sealed class ScheduledSpawn(BattleEnemyManager manager, LevelEnemyData row, int k, int m, EnemyGroupBase? group,
        Vector3? point, bool runAppear, Action<GameObject>? onCreateFunc)
    {
        private Vector3? mPoint = point;

        public void ShowMarker()
        {
            mPoint ??= EnemyPointHelper.Instance?.CreateEnemyPosition(row.EnemyName) ?? Vector3.Zero;
            GameObject marker = manager.MarkerTemplate(manager.World, manager.GameObject);
            marker.Transform.LocalPosition = new Vector3(mPoint.Value.X, mPoint.Value.Y, 0f);
        }

        public void Spawn()
        {
            bool last = k == m - 1;
            GameObject? enemy = mPoint is { } p
                ? manager.CreateEnemy(row.EnemyName, runAppear, p, row.Wave)
                : manager.CreateEnemy(row.EnemyName, runAppear, row.Wave);
            // The scheduled count is released even when the creation was refused, so the wave stays balanced.
            if (last) manager.mEnemyWaveCounter.SubWave(row.Wave, m);
            if (enemy == null)
            {
                group?.OnEnemyRefused();
                // The enemy limit refused the last member: the formation starts with those it has.
                if (last && group != null) StartWithoutTheLast(group);
                return;
            }
            onCreateFunc?.Invoke(enemy);
            EnemyController controller = enemy.GetComponent<EnemyController>()!;
            if (group == null) return;
            group.AddEnemy(enemy);
            if (last) controller.AddStartCallback(group.StartAction);
        }

        private static void StartWithoutTheLast(EnemyGroupBase group)
        {
            EnemyController? latest = null;
            for (int i = group.EnemyControllers.Count - 1; i >= 0 && latest == null; i--)
            {
                EnemyController member = group.EnemyControllers[i];
                if (!member.IsDestroyed && !member.IsDead()) latest = member;
            }
            if (latest == null) return;
            if (latest.BattleStarted) group.StartAction();
            else latest.AddStartCallback(group.StartAction);
        }
    }
}
