using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Weapons;

/// <summary>
/// One ricochet in flight: it chases its target in the plane at a fixed speed, turning as the
/// target moves, and hands the hit back to the manager on arrival. A target that is gone or
/// dead before it arrives takes nothing, and the eject simply vanishes.
/// </summary>
public sealed class WeaponEject : Component
{
    public const float Speed = 50f;

    private WeaponEjectManager? mManager;
    private GameObject? mTarget;
    private List<GameObject>? mVisited;
    private int mLink;
    private int mDamage;

    public GameObject? Target => mTarget;

    public int Damage => mDamage;

    internal void Launch(WeaponEjectManager manager, GameObject target, List<GameObject> visited, int link, int damage)
    {
        mManager = manager;
        mTarget = target;
        mVisited = visited;
        mLink = link;
        mDamage = damage;
    }

    protected override void Update()
    {
        GameObject? target = mTarget;
        if (BattleHelper.IsEnemyNullOrDead(target))
        {
            GameObject.Destroy();
            return;
        }
        Vector3 at = Transform.Position;
        Vector3 goal = target!.Transform.Position;
        var toGoal = new Vector2(goal.X - at.X, goal.Y - at.Y);
        float distance = toGoal.Length();
        float step = Speed * World.Time.DeltaTime;
        if (distance > step)
        {
            Vector2 move = toGoal * (step / distance);
            Transform.Position = new Vector3(at.X + move.X, at.Y + move.Y, at.Z);
            return;
        }
        Transform.Position = new Vector3(goal.X, goal.Y, at.Z);
        GameObject.Destroy();
        WeaponEjectManager? manager = mManager;
        if (manager != null && !manager.IsDestroyed) manager.OnEjectArrived(target, mVisited!, mLink, mDamage);
    }
}
