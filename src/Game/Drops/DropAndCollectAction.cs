using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;

namespace Bullseye.Game.Drops;

/// <summary>One scatter of a group of drops around the point where they appear.</summary>
public sealed class DropAndCollectAction
{
    public const float EnemyMoveLength = 3f;
    public const float EnemyTurnDarkDelay = 1f;
    public const float TimeCoinMoveLength = 4f;
    public const float TimeCoinTurnDarkDelay = 0.25f;
    public const float MoveSeconds = 0.25f;

    /// <summary>How far inside each edge of the battle space a drop comes to rest.</summary>
    public const float SpaceMargin = 1f;

    // An appear point far outside the battle space has no end point within reach: after this many
    // draws the drop lands on the nearest point of the padded space instead.
    private const int MaxEndPointDraws = 64;

    private readonly AngleCreator mAngleCreator = new(5, 0f, 6.2831855f, 0.2617994f);
    private readonly float mMoveLength;
    private readonly float mTurnDarkDelay;

    /// <summary>Scatters every drop of <paramref name="dropList"/>, in list order, from <paramref name="appearPoint"/>.</summary>
    public DropAndCollectAction(IReadOnlyList<GameObject> dropList, Vector3 appearPoint)
    {
        ArgumentNullException.ThrowIfNull(dropList);
        mMoveLength = EnemyMoveLength;
        mTurnDarkDelay = EnemyTurnDarkDelay;
        for (int i = 0; i < dropList.Count; i++) CreateAction(dropList[i], appearPoint);
    }

    /// <summary>For drops added one at a time (the coins of the remaining seconds).</summary>
    public DropAndCollectAction()
    {
        mMoveLength = TimeCoinMoveLength;
        mTurnDarkDelay = TimeCoinTurnDarkDelay;
    }

    public float MoveLength => mMoveLength;

    public float TurnDarkDelay => mTurnDarkDelay;

    public void CreateAction(GameObject dropObject, Vector3 appearPoint)
    {
        ArgumentNullException.ThrowIfNull(dropObject);
        dropObject.Transform.Position = appearPoint;
        Vector3 end = DrawEndPoint(appearPoint);
        new Scatter(BattleDropManager.Instance, dropObject).Run(end, mTurnDarkDelay);
    }

    private Vector3 DrawEndPoint(Vector3 appearPoint)
    {
        Rect space = BattleHelper.GetBattleSpaceRect(SpaceMargin);
        for (int i = 0; i < MaxEndPointDraws; i++)
        {
            float angle = mAngleCreator.CreateAngle();
            float length = RandomUtils.RandFloat(0.67f, 1f) * mMoveLength;
            Vector3 p = MathUtils.GetPointWithAngleAndLength(appearPoint, angle, length);
            if (BattleHelper.IsInRect(space, p)) return p;
        }
        return new Vector3(Math.Clamp(appearPoint.X, space.XMin, space.XMax), Math.Clamp(appearPoint.Y, space.YMin, space.YMax), appearPoint.Z);
    }

    /// <summary>One drop's move to its end point and the wait after it.</summary>
    private sealed class Scatter(BattleDropManager? manager, GameObject drop)
    {
        private bool mEnded;

        public void Run(Vector3 end, float turnDarkDelay)
        {
            manager?.AddWaitingCount();
            Sequence sequence = drop.World.Tweens.Sequence();
            sequence.Append(drop.Transform.DOMove(end, MoveSeconds).SetEase(Ease.OutCubic));
            sequence.AppendInterval(turnDarkDelay);
            sequence.SetLink(drop).OnComplete(Complete).OnKill(Abort);
        }

        private void Complete()
        {
            mEnded = true;
            manager?.SubWaitingCount();
            DropBase? dropBase = drop.GetComponent<DropBase>();
            dropBase?.ReadyFly();
            if (dropBase is DropCoin coin) coin.TurnDark();
            else manager?.CollectDrop(drop);
        }

        // A drop destroyed while it scatters must not hold up the collection at the battle's end.
        private void Abort()
        {
            if (mEnded) return;
            mEnded = true;
            manager?.SubWaitingCount();
            manager?.RemoveDrop(drop);
        }
    }
}
