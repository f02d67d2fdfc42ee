using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Weapons;

/// <summary>
/// One ricochet in flight: it chases its target in the plane at a fixed speed, turning as the
/// target moves, and hands the hit back to the manager on arrival. A target that is gone or
/// dead before it arrives takes nothing, and the eject simply vanishes. A landed eject goes back
/// to its manager's pool to fly again.
/// </summary>
public sealed class WeaponEject : Component
{
    public const float Speed = 50f;

    private WeaponEjectManager? mManager;
    private GameObject? mTarget;
    private List<GameObject>? mVisited;
    private int mLink;
    private int mDamage;
    private long mLaunchFrame = -1;

    public GameObject? Target => mTarget;

    public int Damage => mDamage;

    /// <summary>On its way to a target; false once it landed or vanished.</summary>
    public bool Flying => mTarget != null;

    internal void Launch(WeaponEjectManager manager, GameObject target, List<GameObject> visited, int link, int damage)
    {
        mManager = manager;
        mTarget = target;
        mVisited = visited;
        mLink = link;
        mDamage = damage;
        mLaunchFrame = World.Time.FrameCount;
    }

    protected override void Update()
    {
        // A new eject first moves on the frame after its launch; one taken from the pool has
        // already started and would otherwise move at once.
        if (World.Time.FrameCount == mLaunchFrame) return;
        GameObject? target = mTarget;
        List<GameObject>? visited = mVisited;
        if (target == null || visited == null) return;
        if (BattleHelper.IsEnemyNullOrDead(target))
        {
            Land()?.OnEjectLost(this, visited);
            return;
        }
        Vector3 at = Transform.Position;
        Vector3 goal = target.Transform.Position;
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
        int link = mLink, damage = mDamage;
        Land()?.OnEjectArrived(this, target, visited, link, damage);
    }

    /// <summary>Ends the flight and hides the eject; the manager, when still there, decides what follows.</summary>
    private WeaponEjectManager? Land()
    {
        WeaponEjectManager? manager = mManager;
        mManager = null;
        mTarget = null;
        mVisited = null;
        GameObject.SetActive(false);
        return manager is { IsDestroyed: false } ? manager : null;
    }
}
