using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// The hit rings and bursts of the current scene (and the bursts of attacks on the player), kept
/// for reuse: every hit shows a ring and a burst, and a
/// new object for each would feed the collector all battle long. The pool sits in the scene it
/// was first asked for, so its copies go with that scene and the next scene starts a fresh one.
/// A copy is free while it is hidden; it hides and hands itself back when its look is over.
/// </summary>
public sealed class EnemyEffectPool : Component
{
    private static EnemyEffectPool? sInstance;

    private readonly Stack<EnemyHitRing> mFreeRings = new();
    private readonly Stack<EnemyHitRing> mFreeAttackBursts = new();
    private readonly Stack<EnemyAnimationBlast> mFreeBlasts = new();

    static EnemyEffectPool() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The pool of <paramref name="world"/>'s current scene, made on first use.</summary>
    public static EnemyEffectPool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (sInstance is { IsDestroyed: false } live && live.World == world) return live;
        var owner = new GameObject(world, nameof(EnemyEffectPool));
        sInstance = owner.AddComponent<EnemyEffectPool>();
        return sInstance;
    }

    /// <summary>A free ring, shown; a new one when all are in use.</summary>
    internal EnemyHitRing TakeRing() => Take(mFreeRings, attackBurst: false);

    /// <summary>A free burst for an attack on the player, shown; a new one when all are in use.</summary>
    internal EnemyHitRing TakeAttackBurst() => Take(mFreeAttackBursts, attackBurst: true);

    internal void ReturnRing(EnemyHitRing ring)
    {
        ring.GameObject.SetActive(false);
        (ring.AttackBurst ? mFreeAttackBursts : mFreeRings).Push(ring);
    }

    private EnemyHitRing Take(Stack<EnemyHitRing> free, bool attackBurst)
    {
        while (free.TryPop(out EnemyHitRing? ring))
        {
            if (ring.IsDestroyed) continue;
            ring.GameObject.SetActive(true);
            return ring;
        }
        return EnemyHitRing.Create(this, attackBurst);
    }

    /// <summary>A free burst, shown; a new one when all are in use.</summary>
    internal EnemyAnimationBlast TakeBlast()
    {
        while (mFreeBlasts.TryPop(out EnemyAnimationBlast? blast))
        {
            if (blast.IsDestroyed) continue;
            blast.GameObject.SetActive(true);
            return blast;
        }
        var owner = new GameObject(World, nameof(EnemyAnimationBlast), GameObject);
        EnemyAnimationBlast made = owner.AddComponent<EnemyAnimationBlast>();
        made.Pool = this;
        return made;
    }

    internal void ReturnBlast(EnemyAnimationBlast blast)
    {
        blast.GameObject.SetActive(false);
        mFreeBlasts.Push(blast);
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
