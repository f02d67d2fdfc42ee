using System.Globalization;
using System.Numerics;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Config.Levels;

/// <summary>
/// One entry of a level wave: a group of enemies of one kind with when and how they come in.
/// Table entries are shared by every battle, so code that needs different numbers or points
/// works on a <see cref="DeepCopy"/> (or a <c>with</c> copy) and never on the shared entry.
/// </summary>
public sealed record LevelEnemyData
{
    /// <summary>
    /// An entry of the given kind, count, timing and wave, laid out the plain way: spawned in
    /// sequence, scattered around the crosshair, no reward movement.
    /// </summary>
    public LevelEnemyData(string enemyName, int enemyNumber, float spawnTime, float spawnDuration, int wave)
    {
        EnemyName = enemyName;
        EnemyNumber = enemyNumber;
        SpawnTime = spawnTime;
        SpawnDuration = spawnDuration;
        Wave = wave;
    }

    /// <summary>Key of the enemy table.</summary>
    public string EnemyName { get; init; }

    public int EnemyNumber { get; init; }

    /// <summary>Seconds after its wave is created at which the group starts to appear.</summary>
    public float SpawnTime { get; init; }

    /// <summary>Seconds over which the group's enemies appear.</summary>
    public float SpawnDuration { get; init; }

    public int Wave { get; init; }

    /// <summary>Never read from the tables; code that wants random timing sets it on a copy.</summary>
    public LevelEnemySpawnStyle SpawnStyle { get; init; } = LevelEnemySpawnStyle.Sequence;

    /// <summary>Fixed appearance points, one per enemy; filled by the spawner on a copy, absent in table data.</summary>
    public IReadOnlyList<Vector3>? PointList { get; init; }

    public LevelEnemyFormation EnemyFormation { get; init; } = LevelEnemyFormation.Scattered;

    public LevelEnemyPosition EnemyPosition { get; init; } = LevelEnemyPosition.Default;

    public LevelRewardEnemyMoveType RewardEnemyMoveType { get; init; } = LevelRewardEnemyMoveType.Default;

    /// <summary>1-based row of the level table the entry came from (for data checks); 0 for entries made at run time.</summary>
    public int SourceRow { get; init; }

    /// <summary>A copy that shares nothing mutable with this entry.</summary>
    public LevelEnemyData DeepCopy() => this with { PointList = PointList is null ? null : PointList.ToArray() };

    /// <summary>The enemy kind of this entry; an unknown name is an error.</summary>
    public EnemyConfig GetEnemyConfig() => EnemyConfigManager.Instance.GetEnemyConfig(EnemyName);

    /// <summary>Reward targets with a reward movement come in together as one reward circle.</summary>
    public bool IsCustomGroup() =>
        RewardEnemyMoveType != LevelRewardEnemyMoveType.Default && GetEnemyConfig().IsReward;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"EnemyName: {EnemyName}, EnemyNumber: {EnemyNumber}, SpawnTime: {SpawnTime}, SpawnStyle: {SpawnStyle}, SpawnStyleParam: {SpawnDuration}");
}
