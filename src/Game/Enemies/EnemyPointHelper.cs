using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>Where a single enemy comes in: at the centre, on the crosshair, or near it and clear of the others.</summary>
public sealed class EnemyPointHelper : BattleSceneObject<EnemyPointHelper>
{
    /// <summary>A new enemy keeps at least this far from every living one while the field is not crowded.</summary>
    public const float MinDistanceToOthers = 1.5f;

    /// <summary>With more enemies than this alive, the first candidate is taken.</summary>
    public const int CrowdedCount = 10;

    public const int MaxRejections = 500;

    private Vector3 mLastEnemyPoint;
    private int mCreateCount;

    public Vector3 LastEnemyPoint => mLastEnemyPoint;

    public int CreateCount => mCreateCount;

    public Vector3 CreateEnemyPosition(string enemyName)
    {
        EnemyConfig config = EnemyConfigManager.Instance.GetEnemyConfig(enemyName);
        Vector3 point = config.SpawnLocation switch
        {
            EnemySpawnLocation.Center => Vector3.Zero,
            EnemySpawnLocation.Crosshair => BattleHelper.GetCrosshairPoint(),
            _ => RandomPoint(),
        };
        mLastEnemyPoint = point;
        mCreateCount++;
        return point;
    }

    private Vector3 RandomPoint()
    {
        Vector3 candidate = Draw();
        IReadOnlyList<GameObject>? enemies = BattleEnemyManager.Instance?.EnemyList;
        if (enemies == null || enemies.Count > CrowdedCount) return candidate;
        // After the last rejection the next draw is taken untested: at most 501 draws.
        for (int rejections = 0; rejections < MaxRejections && TooClose(enemies, candidate); rejections++) candidate = Draw();
        return candidate;
    }

    private Vector3 Draw() =>
        GlobalData.SensivityMode && mCreateCount > 0
            ? BattleHelper.CreateRandPointNearPoint(mLastEnemyPoint, 2f, 4f)
            : BattleHelper.CreateRandPointNearCrosshair(1f, 4f);

    private static bool TooClose(IReadOnlyList<GameObject> enemies, Vector3 candidate)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            if (Vector3.Distance(enemies[i].Transform.Position, candidate) < MinDistanceToOthers) return true;
        }
        return false;
    }
}
