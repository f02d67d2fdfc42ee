using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Toolkit;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// An enemy's picture: its body and bullseye core, sized by the kind and the weapon in hand. The
/// radii are what shots are tested against; cracks grow on the body as it loses health.
/// </summary>
public sealed class EnemyImage : Component
{
    public const int CrackMax = 8;
    public const float CoreBaseRadius = 0.2f;
    public const float CrackSeparation = 0.2617994f;

    private readonly List<GameObject> mEnemyCrackList = new();
    private readonly List<GameObject> mBulletTraceList = new();
    private EnemyAngleCreator? mCrackAngleCreator;
    private EnemyConfig? mEnemyConfig;
    private float mScale = 1f;
    private float mCoreRadius = -1f;
    private float mBodyRadius = -1f;
    private float mOriBodyRadius;
    private int mEnemyCrackPhase;
    private EnemyController? mController;
    private bool mSquashing;
    private Vector2 mSquashRest;
    private float mSquashDepth;
    private float mSquashHalf;
    private double mSquashAge;
    private long mSquashStartFrame;

    public SpriteRenderer? EnemyBody { get; set; }

    public SpriteRenderer? EnemyCore { get; set; }

    /// <summary>A second body picture some kinds show while they strike.</summary>
    public SpriteRenderer? EnemyBody02 { get; set; }

    /// <summary>The body picture of a later stage.</summary>
    public Sprite? NewStageSprite { get; set; }

    public float Scale => mScale;

    public float CoreRadius => mCoreRadius;

    public float BodyRadius => mBodyRadius;

    public int EnemyCrackPhase => mEnemyCrackPhase;

    public IReadOnlyList<GameObject> EnemyCrackList => mEnemyCrackList;

    public IReadOnlyList<GameObject> BulletTraceList => mBulletTraceList;

    public void SetEnemy(string name)
    {
        EnemyConfig config = EnemyConfigManager.Instance.GetEnemyConfig(name);
        mEnemyConfig = config;
        if (EnemyBody != null && EnemyPictureSizes.GetBodySprite(name) is { } body) EnemyBody.Sprite = body;
        if (EnemyCore != null)
        {
            if (config.CoreActive)
            {
                EnemyCore.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetEnemyCorePath(config.ColorType), false);
                Vector3 p = EnemyCore.Transform.LocalPosition;
                EnemyCore.Transform.LocalPosition = new Vector3(p.X, p.Y, EnemyPosZHelper.GetLocalZ(EnemyAssociatedType.Core));
            }
            EnemyCore.GameObject.SetActive(config.CoreActive);
        }
        UpdateSize();
    }

    public void UpdateSize()
    {
        if (mEnemyConfig == null) return;
        bool coreShown = mEnemyConfig.CoreActive && BattleHelper.GetProcessData() is not { EnemyCoreInvisible: true };
        if (EnemyCore != null)
        {
            EnemyCore.GameObject.SetActive(coreShown);
            if (!coreShown) mCoreRadius = 0f;
            else
            {
                float r = CoreBaseRadius * BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponEnemyCoreSizeRate, 1f) * mScale;
                if (r != mCoreRadius) EnemyCore.DrawSize = new Vector2(2f * r, 2f * r);
                mCoreRadius = r;
            }
        }
        else
        {
            mCoreRadius = 0f;
        }
        mOriBodyRadius = UnscaledBodySize().X / 2f;
        float s = mEnemyConfig.IsJianglingkaijia ? 1f
            : mEnemyConfig.SizeRate * mScale * BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponEnemyBodySizeRate, 1f);
        float radius = mOriBodyRadius * s;
        if (radius != mBodyRadius && EnemyBody != null)
        {
            EnemyBody.Transform.LocalScale = new Vector2(s, s);
            // The second body is drawn over (or under) the first, so it keeps the same size.
            if (EnemyBody02 != null) EnemyBody02.Transform.LocalScale = new Vector2(s, s);
            if (EnemyBody.GameObject.GetComponent<CircleCollider2D>() is { } area) area.Radius = mOriBodyRadius;
        }
        mBodyRadius = radius;
    }

    /// <summary>The body picture's size, with its scale or without.</summary>
    public Vector2 GetBodySize(bool includeScale)
    {
        Vector2 size = UnscaledBodySize();
        return includeScale && EnemyBody != null ? size * EnemyBody.Transform.LossyScale : size;
    }

    public void ChangeEnemyScale(float scale)
    {
        mScale = scale;
        UpdateSize();
    }

    public void Fadeout(float duration)
    {
        EnemyBody?.DOFade(0f, duration);
        if (EnemyCore != null && EnemyCore.GameObject.ActiveSelf) EnemyCore.DOFade(0f, duration);
    }

    public void TurnToNewStageSprite()
    {
        if (EnemyBody != null && NewStageSprite != null) EnemyBody.Sprite = NewStageSprite;
    }

    /// <summary>A new crack each time the lost health reaches the next eighth, on the body's edge side of the core.</summary>
    public void CreateCrack()
    {
        if (mEnemyCrackList.Count >= CrackMax || EnemyBody == null) return;
        float hpRate = GameObject.GetComponent<EnemyController>()?.HPRate ?? 1f;
        int phase = (int)MathF.Ceiling((1f - hpRate) * CrackMax);
        if (phase <= mEnemyCrackPhase) return;
        mEnemyCrackPhase = phase;
        mCrackAngleCreator ??= new EnemyAngleCreator(4, 0f, MathF.PI * 2f, CrackSeparation);
        float a = mCrackAngleCreator.CreateAngle();
        Vector2 centre = EnemyCore != null ? EnemyCore.Transform.Position2D : Transform.Position2D;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float reach = 2f * mBodyRadius;
        Vector2 origin = centre + dir * reach;
        if (EnemyBody.GameObject.GetComponent<Collider2D>() is not { } area || !area.Raycast(origin, -dir, reach, out float t)) return;
        float d = reach - t;
        float e = RandomUtils.RandFloat(0.2f, 0.4f);
        if (GamePoolManager.Instance?.EnemyCrackPool is not { } pool) return;
        GameObject crack = pool.GetObjectFromPool();
        crack.SetActive(true);
        crack.SetParent(EnemyBody.GameObject);
        float bodyScale = EnemyBody.Transform.LossyScale.X;
        float length = (d - d * e) / bodyScale;
        float along = (d * e + (d - d * e) / 2f) / bodyScale;
        if (crack.GetComponent<SpriteRenderer>() is { } picture) picture.DrawSize = new Vector2(length, picture.Size.Y);
        Vector2 local = EnemyBody.Transform.InverseTransformPoint(centre + dir * (along * bodyScale));
        crack.Transform.LocalPosition = new Vector3(local.X, local.Y, EnemyPosZHelper.GetLocalZ(EnemyAssociatedType.Crack));
        crack.Transform.LocalRotation = a * MathUtils.DegreesPerRadian + 180f;
        mEnemyCrackList.Add(crack);
    }

    /// <summary>
    /// The enemy shrinks by <paramref name="depth"/> of its scale and grows back, each half in
    /// <paramref name="halfSeconds"/>. A squash still running is cut short at the enemy's rest
    /// size first, so rapid hits never leave the enemy smaller than it was. The squash stops
    /// where it is when the enemy dies, as the enemy's other motions do.
    /// </summary>
    public void Squash(float depth, float halfSeconds)
    {
        Transform t = Transform;
        if (mSquashing) t.LocalScale = mSquashRest;
        mSquashRest = t.LocalScale;
        mSquashDepth = depth;
        mSquashHalf = halfSeconds;
        mSquashAge = 0;
        mSquashStartFrame = World.Time.FrameCount;
        mSquashing = true;
        mController ??= GameObject.GetComponent<EnemyController>();
    }

    /// <summary>Whether a squash is under way.</summary>
    public bool Squashing => mSquashing;

    public void AddBulletTrace(GameObject trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        if (EnemyBody != null) trace.SetParent(EnemyBody.GameObject, true);
        mBulletTraceList.Add(trace);
    }

    public void RemoveBulletTrace(GameObject trace) => mBulletTraceList.Remove(trace);

    /// <summary>Cracks and bullet holes go back to their pools before the enemy's object goes.</summary>
    public void ReleasePooledParts()
    {
        GamePoolManager? pools = GamePoolManager.Instance;
        Release(mEnemyCrackList, pools?.EnemyCrackPool);
        Release(mBulletTraceList, pools?.BulletTracePool);
    }

    protected override void OnDestroy() => ReleasePooledParts();

    // Stepped after the frame's tweens, from the frame after the hit, as a tween would be: shots
    // tested during a frame see the size the last frame ended with.
    protected override void LateUpdate()
    {
        if (!mSquashing || World.Time.FrameCount == mSquashStartFrame) return;
        if (mController is { } controller && controller.IsDead())
        {
            mSquashing = false;
            return;
        }
        mSquashAge += World.Time.DeltaTime;
        Vector2 low = mSquashRest * (1f - mSquashDepth);
        float down = EffectTime.Progress(mSquashAge, mSquashHalf);
        if (down < 1f)
        {
            Transform.LocalScale = Lerp(mSquashRest, low, EffectTime.Eased(Ease.OutQuad, down));
            return;
        }
        float up = EffectTime.Progress(mSquashAge - mSquashHalf, mSquashHalf);
        Transform.LocalScale = Lerp(low, mSquashRest, EffectTime.Eased(Ease.OutQuad, up));
        if (up >= 1f) mSquashing = false;
    }

    private static Vector2 Lerp(Vector2 from, Vector2 to, float eased) =>
        eased == 0f ? from : eased == 1f ? to : from + (to - from) * eased;

    private Vector2 UnscaledBodySize() =>
        EnemyBody?.Sprite?.WorldSize ?? EnemyPictureSizes.AssumedPixelSize / Sprite.DefaultPixelsPerUnit;

    private static void Release(List<GameObject> parts, ObjectPool? pool)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            GameObject part = parts[i];
            if (part.IsDestroyed) continue;
            part.SetActive(false);
            if (pool is { IsDestroyed: false }) part.SetParent(pool.GameObject);
        }
        parts.Clear();
    }
}
