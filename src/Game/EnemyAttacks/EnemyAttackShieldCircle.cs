using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The heavy infantry plants its armour and walks round it, one and a half turns per attack
/// interval along a Catmull-Rom curve through 18 points of the circle, warning and striking at the
/// end of each lap while it walks on. Out from behind its armour it can be hit; the armour in the
/// middle takes the shots aimed at the middle. A stun holds the lap where it is.
/// </summary>
/// <remarks>
/// The lap is stepped here frame by frame rather than by a path tween: a tween would measure its
/// curve anew, in fresh arrays, every lap of every infantry for the whole battle.
/// </remarks>
public sealed class EnemyAttackShieldCircle : EnemyActionBase
{
    public const float Radius = 0.75f;
    public const int LapPointCount = 18;
    public const float LapStepDegrees = 30f;

    // A lap takes the attack interval; without one a lap would end every frame.
    private const float ShortestLapSeconds = 0.5f;

    private const float LapStep = LapStepDegrees * MathF.PI / 180f;

    private readonly float radius = Radius;
    private GameObject? mEnemyShield;
    private Vector3 center;
    private Func<float>? mAttackFunc;
    private bool mLapping;
    private float mDelayLeft;
    private float mLapSeconds;
    private float mLapElapsed;
    private float mAlpha;
    private Vector2 mLapStart;

    /// <summary>The centre of the circle, where the armour stands.</summary>
    public Vector3 Center => center;

    public GameObject? EnemyShield => mEnemyShield;

    /// <summary>Laps begun so far.</summary>
    public int LapCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (mEnemyController == null) return;
        mAttackFunc = EnemyWarnAttackHelper.GetAttackFunc(GameObject);
        float phi = RandomUtils.RandAngle();
        Vector3 p = Transform.Position;
        center = new Vector3(p.X + radius * MathF.Cos(phi + MathF.PI), p.Y + radius * MathF.Sin(phi + MathF.PI), p.Z);
        // The armour may have been refused by a full field; the infantry circles all the same.
        mEnemyShield = EnemyShieldManager.Instance?.GetEnemyShield(GameObject);
        if (mEnemyShield is { IsDestroyed: false } shield)
        {
            if (shield.GetComponent<Enemies.EnemyShield>() is { } armour) armour.FollowBinding = false;
            shield.Transform.Position = new Vector3(center.X, center.Y, shield.Transform.Position.Z);
        }
        RunAction(0f);
    }

    /// <summary>One lap of one and a half turns round the centre, starting from where the infantry stands, after <paramref name="delay"/>.</summary>
    public void RunAction(float delay)
    {
        if (mEnemyController == null || BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        // Walking round its armour it is out from behind it.
        mEnemyController.Shielding = false;
        LapCount++;
        mLapStart = Transform.Position2D;
        mAlpha = MathF.Atan2(mLapStart.Y - center.Y, mLapStart.X - center.X);
        mLapSeconds = MathF.Max(BattleHelper.GetEnemyAttackInterval(mEnemyController.EnemyConfig), ShortestLapSeconds);
        mLapElapsed = 0f;
        mDelayLeft = MathF.Max(delay, 0f);
        mLapping = true;
    }

    /// <summary>The point of the lap at <paramref name="progress"/> (0..1): on the curve through the start and the 18 points after it.</summary>
    public Vector2 LapPoint(float progress)
    {
        float u = Math.Clamp(progress, 0f, 1f) * LapPointCount;
        int segment = Math.Min((int)u, LapPointCount - 1);
        float t = u - segment;
        return MathEx.CatmullRom(Knot(segment - 1), Knot(segment), Knot(segment + 1), Knot(segment + 2), t);
    }

    protected override void Update()
    {
        if (!mLapping || mEnemyController == null) return;
        if (mEnemyController.IsDead())
        {
            mLapping = false;
            return;
        }
        if (mEnemyController.IsStunning()) return;
        float dt = World.Time.DeltaTime;
        if (mDelayLeft > 0f)
        {
            float waited = MathF.Min(mDelayLeft, dt);
            mDelayLeft -= waited;
            dt -= waited;
            if (!(dt > 0f)) return;
        }
        mLapElapsed += dt;
        if (mLapElapsed < mLapSeconds)
        {
            Transform.Position2D = LapPoint(mLapElapsed / mLapSeconds);
            return;
        }
        float over = mLapElapsed - mLapSeconds;
        Transform.Position2D = LapPoint(1f);
        mLapping = false;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mAttackFunc, null, EnemyWarnType.Attack);
        RunAction(0f);
        // The rest of the frame belongs to the next lap.
        if (mLapping && over > 0f)
        {
            mLapElapsed = MathF.Min(over, mLapSeconds);
            Transform.Position2D = LapPoint(mLapElapsed / mLapSeconds);
        }
    }

    // Knot 0 is where the lap began; knot k the circle's point k steps on. The knots before the
    // first and after the last are on the circle too, so the curve's ends bend like its middle.
    private Vector2 Knot(int k)
    {
        if (k == 0) return mLapStart;
        float a = mAlpha + k * LapStep;
        return new Vector2(center.X + radius * MathF.Cos(a), center.Y + radius * MathF.Sin(a));
    }
}
