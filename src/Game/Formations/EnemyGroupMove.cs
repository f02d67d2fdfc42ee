using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// The phalanx: three members in a line behind the leader, marching one way and bouncing off the
/// edges together. Their movers are linked, so a stun or a slow of one holds or slows all three;
/// after a bounce the line closes up behind the first member still standing.
/// </summary>
public sealed class EnemyGroupMove : EnemyGroupBase
{
    public const int GroupNumber = 3;

    /// <summary>Followers stand this many units behind the one before them.</summary>
    public const float MemberSpacing = 2f;

    /// <summary>Every member's point lies this far inside the battle space.</summary>
    public const float SpaceMargin = 1f;

    /// <summary>Directions drawn before the line is simply laid towards the middle of the field.</summary>
    public const int MaxDirectionDraws = 1000;

    private readonly int mGroupNumber = GroupNumber;
    private readonly Vector3[] mDeltaPoints = new Vector3[GroupNumber];
    private readonly EnemyMove?[] mEnemyMoves = new EnemyMove?[GroupNumber];
    private readonly GameObject?[] mSlotMembers = new GameObject?[GroupNumber];
    private float mInitMoveAngle;
    private bool mAngleChanged;
    private float mNewAngle;
    private Action<float>? mOnMoveAngleChanged;

    public float InitMoveAngle => mInitMoveAngle;

    /// <summary>Where each member stands relative to the leader's point.</summary>
    public IReadOnlyList<Vector3> DeltaPoints => mDeltaPoints;

    public override void Create(EnemyConfig enemyConfig)
    {
        base.Create(enemyConfig);
        Vector3 leader = EnemyPointHelper.Instance?.CreateEnemyPosition(enemyConfig.Name) ?? Vector3.Zero;
        float angle = 0f;
        bool fits = false;
        for (int draw = 0; draw < MaxDirectionDraws && !fits; draw++)
        {
            angle = EnemyMoveAngleHelper.Instance.GetMoveAngle(enemyConfig);
            fits = LineFits(leader, angle);
        }
        // A direction rule that never lets the line fit (every draw the same, say) must not hang
        // the spawn: pointing away from the middle puts the followers towards it, where there is room.
        if (!fits) angle = leader.X == 0f && leader.Y == 0f ? 0f : MathF.Atan2(leader.Y, leader.X);
        SetLine(angle);
        mInitMoveAngle = angle;
        for (int i = 0; i < mGroupNumber; i++) mPointList.Add(leader + mDeltaPoints[i]);
    }

    public override void StartAction()
    {
        if (mActionStarted) return;
        base.StartAction();
        mOnMoveAngleChanged ??= OnMoveAngleChanged;
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            int slot = SlotOf(i);
            if (slot < 0 || slot >= mGroupNumber || LivingMember(i) is not { } member) continue;
            EnemyMove move = member.GetComponent<EnemyMove>() ?? member.AddComponent<EnemyMove>();
            move.OnAngleChangedCallback = mOnMoveAngleChanged;
            move.StartMove(mInitMoveAngle);
            mEnemyMoves[slot] = move;
            mSlotMembers[slot] = member;
        }
        // Each mover knows the others, so the line stops and slows as one.
        for (int i = 0; i < mGroupNumber; i++)
        {
            if (mEnemyMoves[i] is not { } move) continue;
            for (int j = 0; j < mGroupNumber; j++)
            {
                if (j != i && mSlotMembers[j]?.GetComponent<EnemyController>() is { } other) move.AddGroupEnemy(other);
            }
        }
    }

    private void OnMoveAngleChanged(float angle)
    {
        mAngleChanged = true;
        mNewAngle = angle;
    }

    protected override void LateUpdate()
    {
        if (!mAngleChanged) return;
        mAngleChanged = false;
        int reference = -1;
        for (int i = 0; i < mGroupNumber; i++)
        {
            if (!Standing(i)) continue;
            EnemyMove move = mEnemyMoves[i]!;
            move.StartMove(mNewAngle, move.MoveSpeed);
            if (reference < 0) reference = i;
        }
        if (reference < 0) return;
        // The line keeps the layout drawn at the start, so it re-forms behind the first member standing.
        Vector3 from = mSlotMembers[reference]!.Transform.Position;
        for (int j = reference + 1; j < mGroupNumber; j++)
        {
            if (!Standing(j)) continue;
            Transform t = mSlotMembers[j]!.Transform;
            Vector3 at = from + (mDeltaPoints[j] - mDeltaPoints[reference]);
            t.Position = new Vector3(at.X, at.Y, t.Position.Z);
        }
    }

    private bool Standing(int slot) =>
        mEnemyMoves[slot] is { IsDestroyed: false } && !BattleHelper.IsEnemyNullOrDead(mSlotMembers[slot]);

    private void SetLine(float angle)
    {
        Vector3 back = new(MathF.Cos(angle + MathF.PI), MathF.Sin(angle + MathF.PI), 0f);
        for (int i = 0; i < mGroupNumber; i++) mDeltaPoints[i] = back * (MemberSpacing * i);
    }

    private bool LineFits(Vector3 leader, float angle)
    {
        SetLine(angle);
        for (int i = 1; i < mGroupNumber; i++)
        {
            if (!BattleHelper.IsInBattleSpace(leader + mDeltaPoints[i], SpaceMargin)) return false;
        }
        return true;
    }
}
