using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The short-lived marks every shot leaves: on the enemy it hit, riding along with the enemy's
/// picture, or smaller on the backdrop when it missed. A mark cools to its second look after half
/// a second and goes back to the pool two seconds later. Marks come from the shared pool, so a
/// busy battle makes no new objects once the pool has grown to its peak.
/// </summary>
public sealed class BulletTraceManager : BattleSceneObject<BulletTraceManager>
{
    public const float CoolSeconds = 0.5f;
    public const float LifeSeconds = 2.5f;
    public const float ScaleMin = 0.5f;
    public const float ScaleMax = 0.8f;
    public const int OnEnemySortingOrder = 1;
    public const int OnBackdropSortingOrder = -50;

    private readonly List<Trace> mTraces = new();

    public Sprite? BulletTraceSprite01 { get; set; }

    public Sprite? BulletTraceSprite02 { get; set; }

    /// <summary>How many marks are showing.</summary>
    public int Count => mTraces.Count;

    /// <summary>The marks showing, in creation order.</summary>
    public GameObject GetTrace(int index) => mTraces[index].Object;

    public void CreateBulletTraceOnEnemy(GameObject enemy, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.IsDestroyed) return;
        CreateBulletTrace(new Vector3(point.X, point.Y, EnemyPosZHelper.GetWorldZ(enemy, EnemyAssociatedType.BulletTrace)), enemy);
    }

    /// <summary>A mark at <paramref name="point"/>, on <paramref name="enemy"/> when given, else on the backdrop.</summary>
    public GameObject? CreateBulletTrace(Vector3 point, GameObject? enemy)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return null;
        if (GamePoolManager.Instance?.BulletTracePool is not { IsDestroyed: false } pool) return null;
        GameObject trace = pool.GetObjectFromPool();
        // A mark handed back early (its enemy went) may come out again: its old timer is void.
        ForgetTrace(trace);
        if (trace.Parent != pool.GameObject) trace.SetParent(pool.GameObject);
        float scale = RandomUtils.RandFloat(ScaleMin, ScaleMax);
        EnemyImage? image = enemy is { IsDestroyed: false } ? enemy.GetComponent<EnemyImage>() : null;
        if (image == null) scale *= 0.5f;
        trace.Transform.Position = point;
        trace.Transform.LocalScale = new Vector2(scale, scale);
        SpriteRenderer? picture = trace.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            picture.Sprite = BulletTraceSprite01 ?? picture.Sprite;
            picture.SortingOrder = image != null ? OnEnemySortingOrder : OnBackdropSortingOrder;
        }
        if (image != null)
        {
            image.AddBulletTrace(trace);
            KeepWorldScale(trace, scale);
        }
        mTraces.Add(new Trace(trace, image, 0f, false));
        return trace;
    }

    protected override void Awake()
    {
        base.Awake();
        BulletTraceSprite01 ??= PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBulletTrace1, false);
        BulletTraceSprite02 ??= PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBulletTrace2, false);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < mTraces.Count; i++)
        {
            Trace t = mTraces[i];
            GameObject obj = t.Object;
            // Hidden by someone else (its enemy went and took its marks back): nothing left to do.
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            t.Age += dt;
            if (!t.Cooled && t.Age >= CoolSeconds)
            {
                t.Cooled = true;
                if (obj.GetComponent<SpriteRenderer>() is { } picture && BulletTraceSprite02 != null) picture.Sprite = BulletTraceSprite02;
            }
            if (t.Age >= LifeSeconds)
            {
                Release(t);
                continue;
            }
            mTraces[kept++] = t;
        }
        mTraces.RemoveRange(kept, mTraces.Count - kept);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < mTraces.Count; i++)
        {
            if (!mTraces[i].Object.IsDestroyed) Release(mTraces[i]);
        }
        mTraces.Clear();
        base.OnDestroy();
    }

    private static void Release(Trace t)
    {
        GameObject obj = t.Object;
        if (t.Image is { IsDestroyed: false } image) image.RemoveBulletTrace(obj);
        obj.SetActive(false);
        if (GamePoolManager.Instance?.BulletTracePool is { IsDestroyed: false } pool) obj.SetParent(pool.GameObject);
    }

    private void ForgetTrace(GameObject trace)
    {
        for (int i = mTraces.Count - 1; i >= 0; i--)
        {
            if (mTraces[i].Object == trace) mTraces.RemoveAt(i);
        }
    }

    /// <summary>A mark under a scaled body keeps the size it was given.</summary>
    private static void KeepWorldScale(GameObject trace, float scale)
    {
        Vector2 parentScale = trace.Transform.Parent?.LossyScale ?? Vector2.One;
        float sx = parentScale.X != 0f ? scale / parentScale.X : scale;
        float sy = parentScale.Y != 0f ? scale / parentScale.Y : scale;
        trace.Transform.LocalScale = new Vector2(sx, sy);
    }

    private struct Trace(GameObject obj, EnemyImage? image, float age, bool cooled)
    {
        public readonly GameObject Object = obj;
        public readonly EnemyImage? Image = image;
        public float Age = age;
        public bool Cooled = cooled;
    }
}
