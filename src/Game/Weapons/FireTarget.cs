using Bullseye.Engine;

namespace Bullseye.Game.Weapons;

/// <summary>
/// What a point query found: the enemies under the point, nearest the viewer first. Kept and
/// refilled between shots so a shot allocates nothing once the lists have grown.
/// </summary>
public sealed class FireTarget
{
    /// <summary>The enemies' root objects, front to back; empty when the point hit nothing.</summary>
    public List<GameObject> EnemyList { get; } = new();

    /// <summary>A shield's object, for queries that look for one; the point query leaves it null.</summary>
    public GameObject? ShieldObject { get; set; }

    public bool HasEnemy => EnemyList.Count > 0;

    public void Clear()
    {
        EnemyList.Clear();
        ShieldObject = null;
    }
}
