using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Enemies;

/// <summary>
/// One birth: the children come in at the parent's point, each standing still or sliding away in
/// a well-spread direction, bouncing off the edges of the battle space.
/// </summary>
public sealed class EnemyBornEnemies
{
    public const float AngleSeparation = 0.2617994f;

    private Vector3 mBornPosition;
    private float mEnemyLength;
    private EnemyAngleCreator? mAngleCreator;
    private EnemyBornParam? mEnemyBornParam;

    /// <summary>Births from the parent kind's attack parameter when attacking, else from its death parameter.</summary>
    public void CreateEnemies(EnemyController enemyCtr, Vector3 bornPosition, bool isAttacking, Action<GameObject>? onCreateFunc)
    {
        ArgumentNullException.ThrowIfNull(enemyCtr);
        EnemyConfig config = enemyCtr.EnemyConfig;
        EnemyBornParam? param = EnemyBornParam.Parse(isAttacking ? config.AttackStyleParam : config.DeadStyleParam);
        if (param != null) CreateEnemies(enemyCtr, param, bornPosition, onCreateFunc);
    }

    public void CreateEnemies(EnemyController enemyCtr, EnemyBornParam enemyBornParam, Vector3 bornPosition, Action<GameObject>? onCreateFunc)
    {
        ArgumentNullException.ThrowIfNull(enemyCtr);
        ArgumentNullException.ThrowIfNull(enemyBornParam);
        // Births made at once on a full field would all be refused: nothing is prepared for them.
        // Spaced births keep their schedule, since room can free up meanwhile.
        if (enemyBornParam.Interval <= 0f && BattleEnemyManager.NoRoomForEnemies) return;
        mEnemyBornParam = enemyBornParam;
        mBornPosition = bornPosition;
        mEnemyLength = BattleHelper.GetEnemySize(enemyCtr.GameObject, true).X;
        mAngleCreator = new EnemyAngleCreator(Math.Min(enemyBornParam.Count, 8), EnemyBornParam.MinAngle, EnemyBornParam.MaxAngle, AngleSeparation);
        // Health targets belong to no wave, so they never hold a wave up.
        int wave = string.Equals(enemyBornParam.EnemyName, ConstantName.EnemyHuixue, StringComparison.Ordinal) ? Constant.ENEMY_WAVE_OTHER : enemyCtr.Wave;
        if (enemyBornParam.Interval > 0f)
        {
            // A stun of the parent cancels the births not yet made.
            Sequence sequence = enemyCtr.World.Tweens.Sequence().SetTag(enemyCtr.DWActionIDKillOnStun);
            for (int i = 0; i < enemyBornParam.Count; i++)
            {
                if (i > 0) sequence.AppendInterval(enemyBornParam.Interval);
                sequence.AppendCallback(() => Birth(wave, onCreateFunc));
            }
            return;
        }
        for (int i = 0; i < enemyBornParam.Count; i++) Birth(wave, onCreateFunc);
    }

    private void Birth(int wave, Action<GameObject>? onCreateFunc)
    {
        EnemyBornParam param = mEnemyBornParam!;
        GameObject? child = BattleEnemyManager.Instance?.CreateEnemy(param.EnemyName, false, mBornPosition, wave);
        if (child == null) return;
        onCreateFunc?.Invoke(child);
        EnemyActionHelper.RunAppearAction(child, param.BornAction == EnemyBornAction.Stationary ? null : () => Slide(child));
    }

    private float Slide(GameObject child)
    {
        EnemyBornParam param = mEnemyBornParam!;
        bool longer = param.BornAction == EnemyBornAction.MoveRandAngleLonger;
        float distance = longer ? RandomUtils.RandFloat(10f, 12f) : mEnemyLength * 0.5f + RandomUtils.RandFloat(1.5f, 2f) * param.MoveLengthRate;
        float duration = longer ? 0.6f : 0.25f;
        float angle = mAngleCreator!.CreateAngle();
        Vector2 start = child.Transform.Position2D;
        Vector2 offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        Rect bounds = BattleHelper.GetBattleSpaceRectForEnemy(child);
        float progress = 0f;
        EnemyController controller = child.GetComponent<EnemyController>()!;
        child.World.Tweens.To(() => progress, v =>
        {
            progress = v;
            if (!child.IsDestroyed) child.Transform.Position2D = Reflect(start + offset * v, bounds);
        }, 1f, duration).SetEase(Ease.OutQuad).SetTag(controller.DWActionIDPauseOnStun);
        return duration;
    }

    /// <summary>The point a straight slide reaches when it bounces off the edges of <paramref name="bounds"/>.</summary>
    public static Vector2 Reflect(Vector2 unfolded, Rect bounds) =>
        new(Fold(unfolded.X, bounds.XMin, bounds.XMax), Fold(unfolded.Y, bounds.YMin, bounds.YMax));

    private static float Fold(float v, float min, float max)
    {
        float span = max - min;
        if (span <= 0f) return (min + max) / 2f;
        float period = 2f * span;
        float u = (v - min) % period;
        if (u < 0f) u += period;
        if (u > span) u = period - u;
        return min + u;
    }
}
