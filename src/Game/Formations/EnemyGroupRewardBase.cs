using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// Reward targets that drift out of the field: a target counts once it is well inside the battle
/// space, and once it has then drifted wholly out of it, it fades away without paying anything.
/// </summary>
public abstract class EnemyGroupRewardBase : EnemyGroupBase
{
    private readonly Dictionary<GameObject, bool> mEnemyEnteredSpaceDic = new();
    private Rect mBattleSpaceRectEnter;
    private Rect mBattleSpaceRectExit;
    private System.Numerics.Vector2 mEnemySize;
    private bool mSizeInited;

    public Rect BattleSpaceRectEnter => mBattleSpaceRectEnter;

    public Rect BattleSpaceRectExit => mBattleSpaceRectExit;

    /// <summary>Whether a member has been inside the battle space yet.</summary>
    public bool HasEntered(GameObject member) => mEnemyEnteredSpaceDic.TryGetValue(member, out bool entered) && entered;

    public override void AddEnemy(GameObject enemyObject)
    {
        base.AddEnemy(enemyObject);
        if (!mSizeInited)
        {
            mSizeInited = true;
            mEnemySize = BattleHelper.GetEnemySize(enemyObject, false);
            float half = mEnemySize.X / 2f;
            mBattleSpaceRectEnter = BattleHelper.GetBattleSpaceRect(half);
            mBattleSpaceRectExit = BattleHelper.GetBattleSpaceRect(-half);
        }
        mEnemyEnteredSpaceDic[enemyObject] = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!mActionStarted) return;
        // Every target shot or gone: a long level of many circles keeps no busy leftovers.
        if (AllMembersArrived && IsGroupEmpty())
        {
            Enabled = false;
            return;
        }
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            if (LivingMember(i) is not { } member) continue;
            System.Numerics.Vector3 p = member.Transform.Position;
            if (!mEnemyEnteredSpaceDic.TryGetValue(member, out bool entered)) continue;
            if (!entered)
            {
                if (BattleHelper.IsInRect(mBattleSpaceRectEnter, p)) mEnemyEnteredSpaceDic[member] = true;
            }
            else if (!BattleHelper.IsInRect(mBattleSpaceRectExit, p))
            {
                member.GetComponent<EnemyController>()?.Blast(false, EnemyDeadEffectType.Fadeout);
            }
        }
    }
}
