using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// A reward row come in as a circle near the crosshair: each target, once in, drifts straight out
/// from the circle's centre and slows to rest far beyond the field, so the player has a few
/// seconds to shoot it before it fades away.
/// </summary>
public sealed class EnemyGroupRewardCircle : EnemyGroupRewardBase
{
    public const float CircleRadius = 2f;
    public const float CentreDistanceMin = 1f;
    public const float CentreDistanceMax = 4f;
    public const float SpaceMargin = 1f;
    public const float DriftDistance = 20f;
    public const float DriftSeconds = 10f;

    /// <summary>Centres drawn before the circle is put around the middle of the field.</summary>
    public const int MaxCentreDraws = 1000;

    private Vector3 mCenter;

    public Vector3 Center => mCenter;

    public override void Create(LevelEnemyData levelEnemyData)
    {
        base.Create(levelEnemyData);
        mEnemyConfig = levelEnemyData.GetEnemyConfig();
        int n = levelEnemyData.EnemyNumber;
        if (n <= 0) return;
        bool fits = false;
        for (int draw = 0; draw < MaxCentreDraws && !fits; draw++)
        {
            mCenter = BattleHelper.CreateRandPointNearCrosshair(CentreDistanceMin, CentreDistanceMax);
            fits = CircleFits(n);
        }
        if (!fits) mCenter = Vector3.Zero;
        for (int i = 0; i < n; i++) mPointList.Add(MathUtils.GetPointWithAngleAndLength(mCenter, 2f * MathF.PI / n * i, CircleRadius));
    }

    public override void AddEnemy(GameObject enemyObject)
    {
        base.AddEnemy(enemyObject);
        if (enemyObject.GetComponent<EnemyController>() is not { } controller) return;
        // Held still while it drifts: nothing else may move it off its way out.
        controller.MoveLockTag.AddTag();
        controller.AddStartCallback(() => Drift(enemyObject, controller));
    }

    private void Drift(GameObject member, EnemyController controller)
    {
        Vector2 from = member.Transform.Position2D;
        Vector2 away = from - new Vector2(mCenter.X, mCenter.Y);
        away = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.UnitX;
        CreateMemberSequence(member)
            .Append(member.Transform.DOMove(from + away * DriftDistance, DriftSeconds).SetEase(Ease.OutQuad))
            .AppendCallback(() => controller.MoveLockTag.SubTag());
    }

    private bool CircleFits(int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!BattleHelper.IsInBattleSpace(MathUtils.GetPointWithAngleAndLength(mCenter, 2f * MathF.PI / n * i, CircleRadius), SpaceMargin)) return false;
        }
        return true;
    }
}
