using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// The pools that serve the battle's small, frequent effects. It lives for the whole process
/// (under the boot object) and takes every copy back at each scene change.
/// </summary>
public sealed class GamePoolManager : Component
{
    private static GamePoolManager? sInstance;

    static GamePoolManager() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The live pool manager, or null before the boot object made one.</summary>
    public static GamePoolManager? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Dots of an enemy's blast animation.</summary>
    public ObjectPool? BlastDotObjectPool { get; set; }

    /// <summary>Arrows pointing at enemies outside the view.</summary>
    public ObjectPool? HintObjectPool { get; set; }

    /// <summary>Bullet holes on enemies.</summary>
    public ObjectPool? BulletTracePool { get; set; }

    /// <summary>Cracks on enemy pictures.</summary>
    public ObjectPool? EnemyCrackPool { get; set; }

    /// <summary>Shotgun spread circles.</summary>
    public ObjectPool? ShotgunCirclePool { get; set; }

    /// <summary>Builds the manager with its five pools under <paramref name="parent"/>.</summary>
    public static GamePoolManager Build(World world, GameObject? parent)
    {
        var owner = new GameObject(world, nameof(GamePoolManager), parent);
        GamePoolManager manager = owner.AddComponent<GamePoolManager>();
        manager.BlastDotObjectPool = AddPool(owner, nameof(BlastDotObjectPool), PoolTemplates.BlastDot, 16);
        manager.HintObjectPool = AddPool(owner, nameof(HintObjectPool), PoolTemplates.Hint, 4);
        manager.BulletTracePool = AddPool(owner, nameof(BulletTracePool), PoolTemplates.BulletTrace, 16);
        manager.EnemyCrackPool = AddPool(owner, nameof(EnemyCrackPool), PoolTemplates.EnemyCrack, 8);
        manager.ShotgunCirclePool = AddPool(owner, nameof(ShotgunCirclePool), PoolTemplates.ShotgunCircle, 4);
        return manager;
    }

    /// <summary>Every child that carries a pool hides all its copies.</summary>
    public void RecycleAllPoolObjects()
    {
        GameObject owner = GameObject;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            owner.GetChild(i).GetComponent<ObjectPool>()?.RecycleAll();
        }
    }

    protected override void Awake()
    {
        if (!GameWorld.IsLive(sInstance)) sInstance = this;
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private static ObjectPool AddPool(GameObject manager, string name, ObjectTemplate template, int initSize)
    {
        var owner = new GameObject(manager.World, name, manager);
        return owner.AddComponent(new ObjectPool { Template = template, InitPoolSize = initSize });
    }
}
