using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Battle;

/// <summary>
/// Keeps the field topped up with a crowd of enemies of mixed kinds, for measuring how the
/// battle draws under load. Never part of normal play: the window's measuring commands add it.
/// </summary>
public sealed class BattleCrowd : Component
{
    public const float EdgeMargin = 1f;

    private readonly List<string> mKinds = new();
    private int mNext;

    public int Count { get; set; } = BattleEnemyManager.EnemyCountMax;

    /// <summary>Puts a crowd of <paramref name="count"/> enemies into the battle scene that has just loaded.</summary>
    public static void AddTo(World world, int count)
    {
        ArgumentNullException.ThrowIfNull(world);
        new GameObject(world, nameof(BattleCrowd)).AddComponent<BattleCrowd>().Count = count;
    }

    protected override void Start()
    {
        foreach (EnemyConfig config in EnemyConfigManager.Instance.Configs)
        {
            if (config.IsMinion || config.IsElite) mKinds.Add(config.Name);
        }
    }

    protected override void Update()
    {
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        if (manager == null || mKinds.Count == 0) return;
        Rect space = BattleHelper.GetBattleSpaceRect(EdgeMargin);
        for (int guard = 0; manager.EnemyList.Count < Count && guard < Count; guard++)
        {
            var point = new Vector3(RandomUtils.RandFloat(space.XMin, space.XMax), RandomUtils.RandFloat(space.YMin, space.YMax), 0f);
            string kind = mKinds[mNext++ % mKinds.Count];
            if (manager.CreateEnemy(kind, false, point, Constant.ENEMY_WAVE_OTHER) == null) return;
        }
    }
}
