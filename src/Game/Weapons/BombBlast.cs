using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Weapons;

/// <summary>
/// One blast: an expanding circle that hurts each enemy once, when its front reaches the enemy.
/// The enemies are those on the field when the blast went off, nearest first, so the walk stops
/// at the first one still out of reach; one that comes later, or stays beyond the final radius,
/// is never hurt. A player bomb also shakes the camera and stuns the real enemies it leaves alive.
/// A finished blast hides with its circle and waits to be set off again: a weapon that blasts on
/// every shot would otherwise build two objects a shot.
/// </summary>
public sealed class BombBlast : Component
{
    public const float BombStunSeconds = 1f;
    public const float BombShakeSeconds = 0.2f;

    private static readonly Stack<BombBlast> sFree = new();

    static BombBlast() => SingletonRegistry.Register(static () => sFree.Clear());

    private readonly List<GameObject> mEnemyList = new();
    private readonly List<float> mDistances = new();
    private int mDamage;
    private Vector3 mBlastCenter;
    private float mTargetRadius;
    private bool mBomb;
    private int mEnemyIndex;
    private BlastCircle? mCircle;
    private bool mPlaying;
    private long mShownFrame = -1;

    public Vector3 BlastCenter => mBlastCenter;

    public float TargetRadius => mTargetRadius;

    public bool IsBomb => mBomb;

    public BlastCircle? Circle => mCircle;

    /// <summary>The front is still on its way out; false once the blast is over.</summary>
    public bool Playing => mPlaying;

    /// <summary>Sets off a blast of <paramref name="damage"/> at <paramref name="centre"/> reaching <paramref name="radius"/>.</summary>
    public static BombBlast Show(int damage, Vector3 centre, float radius, Color color, bool bomb)
    {
        World world = GameWorld.Current;
        GameObject? parent = BattleSpecialEffect.Instance?.GameObject;
        BombBlast blast = TakeFree(world, parent) ?? new GameObject(world, nameof(BombBlast), parent).AddComponent<BombBlast>();
        blast.Begin(damage, centre, radius, color, bomb);
        return blast;
    }

    protected override void Update()
    {
        // A blast first moves on the frame after it went off; one taken from the pool has
        // already started and would otherwise move at once.
        if (!mPlaying || World.Time.FrameCount == mShownFrame) return;
        BlastCircle? circle = mCircle;
        if (circle == null || circle.IsDestroyed)
        {
            Finish();
            return;
        }
        circle.Advance(World.Time.DeltaTime);
        // The frame that brings the front to its full radius still hurts; only then does it go.
        HurtWithin(circle.CurrentRadius);
        if (!circle.IsFinished) return;
        Finish();
    }

    /// <summary>A hidden blast of this world under the same parent, shown again; null when there is none.</summary>
    private static BombBlast? TakeFree(World world, GameObject? parent)
    {
        while (sFree.Count > 0)
        {
            BombBlast free = sFree.Pop();
            // One left from another scene or parent is gone or no longer fits; it is dropped.
            if (free.IsDestroyed || free.World != world || free.GameObject.Parent != parent) continue;
            free.GameObject.SetActive(true);
            // Drawn over the blasts before it, as a new one would be.
            free.GameObject.SetAsLastSibling();
            return free;
        }
        return null;
    }

    private void Finish()
    {
        mPlaying = false;
        mEnemyList.Clear();
        GameObject.SetActive(false);
        sFree.Push(this);
    }

    private void Begin(int damage, Vector3 centre, float radius, Color color, bool bomb)
    {
        mDamage = Math.Max(damage, 0);
        mBlastCenter = centre;
        mTargetRadius = radius > 0f && float.IsFinite(radius) ? radius : 0f;
        mBomb = bomb;
        mEnemyIndex = 0;
        mPlaying = true;
        mShownFrame = World.Time.FrameCount;
        if (mCircle is { IsDestroyed: false } circle) circle.Restart(centre, mTargetRadius, color);
        else mCircle = BlastCircle.Create(World, GameObject, centre, mTargetRadius, color);
        CollectEnemies();
        if (bomb) Aiming.CameraFollowCrosshair.Instance?.ShakeCamera(BombShakeSeconds);
    }

    /// <summary>The field's enemies by distance from the centre, nearest first; equals keep the spawner's order.</summary>
    private void CollectEnemies()
    {
        mEnemyList.Clear();
        mDistances.Clear();
        if (BattleEnemyManager.Instance is not { } manager) return;
        IReadOnlyList<GameObject> live = manager.EnemyList;
        for (int i = 0; i < live.Count; i++)
        {
            GameObject enemy = live[i];
            float d = Vector3.Distance(enemy.Transform.Position, mBlastCenter);
            // Insertion keeps ties in list order, which a plain sort would not promise.
            int at = mEnemyList.Count;
            while (at > 0 && mDistances[at - 1] > d) at--;
            mEnemyList.Insert(at, enemy);
            mDistances.Insert(at, d);
        }
    }

    private void HurtWithin(float radius)
    {
        while (mEnemyIndex < mEnemyList.Count)
        {
            GameObject enemyObject = mEnemyList[mEnemyIndex];
            if (enemyObject.IsDestroyed || enemyObject.GetComponent<EnemyController>() is not { } enemy)
            {
                mEnemyIndex++;
                continue;
            }
            if (Vector3.Distance(enemyObject.Transform.Position, mBlastCenter) > radius) return;
            mEnemyIndex++;
            Hurt(enemy);
        }
    }

    private void Hurt(EnemyController enemy)
    {
        enemy.SubHP(mDamage);
        if (!mBomb || enemy.GameObject.IsDestroyed || enemy.IsDead() || !enemy.EnemyConfig.IsRealEnemy) return;
        enemy.Stun(BombStunSeconds);
    }
}
