/*
 * StartMove turns an angle and a speed into a velocity and works out how far the enemy's centre
 * may travel; Update then adds that velocity to the position each frame and turns it round at
 * those limits. Update does nothing until StartMove has set mIsMoving. Linked members are only
 * read, for their locks and rates: the one Transform written here is this enemy's own.
 */
using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Enemies;

/// <summary>
/// A straight run at constant speed that bounces off the battle space's edges (the whole picture
/// stays inside), scaled by the moving rate and held while a movement lock is on; formation
/// members linked here move and stop as one.
/// </summary>
public sealed class EnemyMove : EnemyActionBase
{
    private bool mIsMoving;
    private float mMoveSpeed;
    private float mMoveAngle;
    private float mSpeedX;
    private float mSpeedY;
    private Vector2 mSpaceMin;
    private Vector2 mSpaceMax;
    private List<EnemyController>? mGroupEnemyList;

    public bool IsMoving => mIsMoving;

    public float MoveSpeed => mMoveSpeed;

    public float MoveAngle => mMoveAngle;

    public Vector2 Velocity => new(mSpeedX, mSpeedY);

    public Vector2 SpaceMin => mSpaceMin;

    public Vector2 SpaceMax => mSpaceMax;

    /// <summary>Called with the new direction after a bounce.</summary>
    public Action<float>? OnAngleChangedCallback { get; set; }

    public void StartMove(float moveAngle) => StartMove(moveAngle, EnemyController.EnemyConfig.GetMoveSpeedValue());

    public void StartMove(float moveAngle, float moveSpeed)
    {
        mIsMoving = true;
        mMoveSpeed = moveSpeed;
        mMoveAngle = moveAngle;
        mSpeedX = moveSpeed * MathF.Cos(moveAngle);
        mSpeedY = moveSpeed * MathF.Sin(moveAngle);
        // The limits hold the centre, so half the picture is taken off each side: a space 20 wide
        // and a picture 2 wide give X from -9 to 9. The size is read only here, so a later change
        // of scale counts from the next StartMove.
        Vector2 half = BattleHelper.GetEnemySize(GameObject, true) / 2f;
        Vector2 space = BattleHelper.GetBattleSpaceSize() / 2f;
        mSpaceMin = half - space;
        mSpaceMax = space - half;
    }

    public void AddGroupEnemy(EnemyController enemyCtr)
    {
        ArgumentNullException.ThrowIfNull(enemyCtr);
        (mGroupEnemyList ??= new List<EnemyController>()).Add(enemyCtr);
    }

    protected override void Update()
    {
        if (!mIsMoving || mEnemyController == null || IsLocked()) return;
        float rate = mEnemyController.GetMovingRate();
        // Member rates of 0.5, 1 and 0.8, in list order, give 0.8; if all are 1, the enemy's own
        // rate stays.
        if (mGroupEnemyList != null)
        {
            // The last linked member whose rate is not exactly 1 sets the pace of all.
            for (int i = 0; i < mGroupEnemyList.Count; i++)
            {
                EnemyController member = mGroupEnemyList[i];
                if (member.IsDestroyed) continue;
                float r = member.GetMovingRate();
                if (r != 1f) rate = r;
            }
        }
        float dt = World.Time.DeltaTime;
        Vector3 p = Transform.Position;
        float x = p.X + mSpeedX * dt * rate;
        float y = p.Y + mSpeedY * dt * rate;
        bool bounceX = x < mSpaceMin.X || x > mSpaceMax.X;
        bool bounceY = y < mSpaceMin.Y || y > mSpaceMax.Y;
        if (!bounceX && !bounceY)
        {
            Transform.Position = new Vector3(x, y, p.Z);
            return;
        }
        // Each axis flips by itself, so a corner hit reverses both.
        if (bounceX) mSpeedX = -mSpeedX;
        if (bounceY) mSpeedY = -mSpeedY;
        mMoveAngle = MathUtils.GetAngle(mSpeedX, mSpeedY);
        // The handler runs before the position is written, so it still sees the old one, and a
        // StartMove it makes already steers the step below.
        OnAngleChangedCallback?.Invoke(mMoveAngle);
        // The step is taken again from the old position: at 8.9 with a limit of 9 and a step of
        // 0.3, 9.2 is discarded and 8.6 written.
        Transform.Position = new Vector3(p.X + rate * mSpeedX * dt, p.Y + rate * mSpeedY * dt, p.Z);
    }

    private bool IsLocked()
    {
        // Update has already checked mEnemyController for null, which the "!" relies on.
        if (mEnemyController!.MoveLockTag.IsLocked()) return true;
        if (mGroupEnemyList == null) return false;
        for (int i = 0; i < mGroupEnemyList.Count; i++)
        {
            if (!mGroupEnemyList[i].IsDestroyed && mGroupEnemyList[i].MoveLockTag.IsLocked()) return true;
        }
        return false;
    }
}
