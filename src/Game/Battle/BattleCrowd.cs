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
    private int mMade;
    private GameObject? mTarget;
    private bool mTriggerHeld;

    public int Count { get; set; } = BattleEnemyManager.EnemyCountMax;

    /// <summary>Whether the crowd is the heaviest battle we measure: the storm's weapon held down into it.</summary>
    public bool Firing { get; set; }

    /// <summary>Puts a crowd of <paramref name="count"/> enemies into the battle scene that has just loaded.</summary>
    public static void AddTo(World world, int count, bool firing = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        BattleCrowd crowd = new GameObject(world, nameof(BattleCrowd)).AddComponent<BattleCrowd>();
        crowd.Count = count;
        crowd.Firing = firing;
    }

    protected override void Start()
    {
        foreach (EnemyConfig config in EnemyConfigManager.Instance.Configs)
        {
            if (config.IsMinion || config.IsElite) mKinds.Add(config.Name);
        }
        if (!Firing || BattleHelper.GetPlayerData() is not { } run || BattleCommon.Instance is not { } common) return;
        BattleStorm.Arm(run);
        BattleStorm.Boost(common, run.GetCurrentWeaponData());
    }

    protected override void Update()
    {
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        if (manager == null || mKinds.Count == 0) return;
        Rect space = BattleHelper.GetBattleSpaceRect(EdgeMargin);
        for (int guard = 0; manager.EnemyList.Count < Count && guard < Count; guard++)
        {
            bool stacked = Firing && mMade < BattleStorm.StackCount;
            var point = stacked ? Vector3.Zero
                : new Vector3(RandomUtils.RandFloat(space.XMin, space.XMax), RandomUtils.RandFloat(space.YMin, space.YMax), 0f);
            string kind = stacked ? mKinds[0] : mKinds[mNext++ % mKinds.Count];
            GameObject? enemy = manager.CreateEnemy(kind, false, point, Constant.ENEMY_WAVE_OTHER);
            if (enemy == null) return;
            if (Firing && enemy.GetComponent<EnemyController>() is { } controller) BattleStorm.Toughen(controller, mMade);
            if (stacked && mMade == 0) mTarget = enemy;
            mMade++;
        }
        if (Firing) KeepFiring();
    }

    // The trigger stays down and the magazine full; the crosshair stays on the front of the stack.
    private void KeepFiring()
    {
        if (BattleHelper.GetCurrentWeaponData() is { } weapon) weapon.CurrentBulletCount = weapon.FullBulletCount;
        if (mTarget is { IsDestroyed: false } target && Aiming.CrosshairManager.Instance is { } crosshair)
        {
            crosshair.Transform.Position2D = target.Transform.Position2D;
        }
        if (mTriggerHeld) return;
        Scene scene = World.Scenes.ActiveScene;
        Weapons.FireButton? fire = scene.FindRoot(BattleSceneBuilder.CanvasName)?.FindChild("BattleControls/FireButton")?.GetComponent<Weapons.FireButton>();
        if (fire == null) return;
        fire.OnClickStart();
        mTriggerHeld = true;
    }
}
