using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Enemies;

/// <summary>
/// Arrows on the edge of the view that point at enemies (or whole formations) outside it, taken
/// from the hint pool and given back when their target comes into view, dies or blasts.
/// </summary>
public sealed class EnemyPosHints : BattleSceneObject<EnemyPosHints>
{
    private readonly Dictionary<object, GameObject> mEnemyHintDic = new();
    private readonly List<GroupEnemyList> mEnemyGroupList = new();
    private readonly HashSet<EnemyController> mGrouped = new();
    private readonly HashSet<object> mSeen = new();
    private readonly List<object> mStale = new();
    private readonly Action<object?> mOnBlast;
    private Vector3 mCrosshairPoint;
    private Rect mCrossRect;
    private Rect mVisibleRect;

    public EnemyPosHints() => mOnBlast = payload =>
    {
        if (payload != null) Hide(payload);
    };

    public IReadOnlyDictionary<object, GameObject> EnemyHintDic => mEnemyHintDic;

    public void AddEnemyGroup(List<EnemyController> enemyList) => mEnemyGroupList.Add(new GroupEnemyList(enemyList));

    /// <summary>The formations (and parts of formations) that share one arrow each.</summary>
    public IReadOnlyList<GroupEnemyList> EnemyGroupList => mEnemyGroupList;

    public void HideAllHints()
    {
        mStale.Clear();
        foreach (KeyValuePair<object, GameObject> pair in mEnemyHintDic) mStale.Add(pair.Key);
        for (int i = 0; i < mStale.Count; i++) Hide(mStale[i]);
    }

    protected override void Start() => EventManager.Instance.AddAction(EventType.BattleEnemyBlast, mOnBlast);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.BattleEnemyBlast, mOnBlast);
    }

    // After the camera has followed the aim this frame, so the arrows sit on this frame's view.
    protected override void LateUpdate()
    {
        if (BattleCommon.Instance is { BattleOver: true } || BattleEnemyManager.Instance is not { } manager) return;
        Vector2 size = BattleHelper.GetScreenWorldRect().Size;
        mCrosshairPoint = BattleHelper.GetCrosshairPoint();
        // The view follows the virtual crosshair, which can run ahead of the real one, so what is
        // on screen is judged around the camera (at rest: a shake must not flicker the arrows).
        Vector2 c = World.Camera.Position;
        mVisibleRect = Rect.FromCenter(c, size + new Vector2(2f, 2f));
        mCrossRect = Rect.FromCenter(c, size - new Vector2(2f, 2f));
        mSeen.Clear();
        mGrouped.Clear();
        for (int g = 0; g < mEnemyGroupList.Count; g++) UpdateGroup(mEnemyGroupList[g]);
        IReadOnlyList<GameObject> enemies = manager.EnemyList;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].GetComponent<EnemyController>() is not { } enemy || mGrouped.Contains(enemy) || !enemy.EnemyConfig.IsRealEnemy) continue;
            Vector3 p = enemy.Transform.Position;
            if (!enemy.CanFire() || MathUtils.ContainsInclusive(mVisibleRect, p.XY())) continue;
            mSeen.Add(enemy.GameObject);
            Point(enemy.GameObject, p);
        }
        // Targets that left the field without a blast give their arrows back too.
        mStale.Clear();
        foreach (KeyValuePair<object, GameObject> pair in mEnemyHintDic)
        {
            if (!mSeen.Contains(pair.Key)) mStale.Add(pair.Key);
        }
        for (int i = 0; i < mStale.Count; i++) Hide(mStale[i]);
    }

    private void UpdateGroup(GroupEnemyList group)
    {
        Vector3 sum = Vector3.Zero;
        int alive = 0;
        bool anyVisible = false;
        List<EnemyController> members = group.EnemyList;
        for (int i = 0; i < members.Count; i++)
        {
            EnemyController member = members[i];
            mGrouped.Add(member);
            if (member.IsDestroyed || member.IsDead()) continue;
            Vector3 p = member.Transform.Position;
            alive++;
            sum += p;
            if (MathUtils.ContainsInclusive(mVisibleRect, p.XY())) anyVisible = true;
        }
        if (anyVisible || alive == 0) return;
        mSeen.Add(group);
        Point(group, sum / alive);
    }

    private void Point(object target, Vector3 targetPoint)
    {
        Vector2 from = mCrosshairPoint.XY();
        Vector2 direction = targetPoint.XY() - from;
        if (!MathUtils.IntersectRayRect(from, direction, mCrossRect, out Vector2 hit))
        {
            mSeen.Remove(target);
            return;
        }
        if (!mEnemyHintDic.TryGetValue(target, out GameObject? arrow))
        {
            if (GamePoolManager.Instance?.HintObjectPool is not { } pool)
            {
                mSeen.Remove(target);
                return;
            }
            arrow = pool.GetObjectFromPool();
            arrow.SetActive(true);
            mEnemyHintDic[target] = arrow;
        }
        arrow.Transform.Position = new Vector3(hit.X, hit.Y, 0f);
        // The arrow picture points along +x, so it turns by the ray's angle itself.
        arrow.Transform.Rotation = MathUtils.GetAngle(direction) * MathUtils.DegreesPerRadian;
    }

    private void Hide(object target)
    {
        if (!mEnemyHintDic.Remove(target, out GameObject? arrow)) return;
        if (!arrow.IsDestroyed) arrow.SetActive(false);
    }
}
