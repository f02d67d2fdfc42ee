using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The heavy infantry plants its armour and walks round it, one and a half turns per attack
/// interval, warning and striking at the end of each lap while it walks on. Out from behind its
/// armour it can be hit; the armour in the middle takes the shots aimed at the middle.
/// </summary>
public sealed class EnemyAttackShieldCircle : EnemyActionBase
{
    public const float Radius = 0.75f;
    public const int LapPointCount = 18;
    public const float LapStepDegrees = 30f;

    // A lap takes the attack interval; without one a lap would end every frame.
    private const float ShortestLapSeconds = 0.5f;

    private readonly float radius = Radius;
    private readonly Vector2[] mLapPoints = new Vector2[LapPointCount];
    private readonly Action mOnLap;
    private GameObject? mEnemyShield;
    private Vector3 center;
    private Func<float>? mAttackFunc;

    public EnemyAttackShieldCircle() => mOnLap = OnLap;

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
        Vector3 p = Transform.Position;
        float alpha = MathF.Atan2(p.Y - center.Y, p.X - center.X);
        float step = LapStepDegrees * MathF.PI / 180f;
        for (int k = 1; k <= LapPointCount; k++)
        {
            float a = alpha + k * step;
            mLapPoints[k - 1] = new Vector2(center.X + radius * MathF.Cos(a), center.Y + radius * MathF.Sin(a));
        }
        float seconds = MathF.Max(BattleHelper.GetEnemyAttackInterval(mEnemyController.EnemyConfig), ShortestLapSeconds);
        CreateSequence()
            .AppendInterval(delay)
            .Append(Transform.DOPath(mLapPoints, seconds, PathType.CatmullRom).SetEase(Ease.Linear))
            .AppendCallback(mOnLap);
    }

    private void OnLap()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mAttackFunc, null, EnemyWarnType.Attack);
        RunAction(0f);
    }
}
